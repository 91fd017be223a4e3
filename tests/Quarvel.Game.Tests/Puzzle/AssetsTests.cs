/*
 * Exercises resource loading, template instantiation and pooling on a headless host with an empty
 * scene loaded. The constructor registers one template with a Poolable and one without, and the
 * tests instantiate, destroy and then step the host to see which objects outlive the frame.
 * Listener counts the pool's callbacks, so a test can tell reuse from a new copy.
 */
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tests.Puzzle;

public sealed class AssetsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public AssetsTests()
    {
        host.Runtime.Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
        Templates.Register("Test/Pooled", () =>
        {
            var go = new GameObject("Pooled");
            go.AddComponent<Poolable>();
            go.AddComponent<Listener>();
            return go;
        });
        Templates.Register("Test/Plain", () => new GameObject("Plain"));
    }

    private sealed class Listener : Component, IPoolListener
    {
        public int Spawned { get; private set; }

        public int Recycled { get; private set; }

        public void OnSpawn() => Spawned++;

        public void OnRecycle() => Recycled++;
    }

    [Fact]
    public void Resources_load_once_and_misses_stay_misses()
    {
        var sprite = Assets.GetAsset<Sprite>("Blocks/block_cell");
        Assert.NotNull(sprite);
        Assert.Same(sprite, Assets.GetAsset<Sprite>("Blocks/block_cell"));

        Assert.Null(Assets.GetAsset<Sprite>("Blocks/nothing_here"));
        Assert.Null(Assets.GetAsset<Sprite>("Blocks/nothing_here"));
        // Two failed requests leave one log line, so the second null comes from a remembered miss
        // and not from another attempt to load.
        Assert.Single(host.LogLines.Lines, l => l.Message.Contains("nothing_here", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pooled_template_hands_out_the_same_object_again()
    {
        var first = Assets.Instantiate<GameObject>("Test/Pooled")!;
        Assert.Equal("Pooled Pool", first.Transform.Parent?.GameObject.Name);
        Assets.Destroy(first);
        Assert.False(first.ActiveSelf);
        var pool = first.GetComponent<Poolable>()!.Pool!;
        Assert.Equal(1, pool.AvailableCount);

        var again = Assets.Instantiate<GameObject>("Test/Pooled")!;
        Assert.Same(first, again);
        Assert.True(first.ActiveSelf);
        var listener = again.GetComponent<Listener>()!;
        // OnSpawn runs for the first hand-out as well as for the reuse, giving 2; the single
        // Destroy between them gives 1 recycle.
        Assert.Equal((2, 1), (listener.Spawned, listener.Recycled));
        Assert.Equal(0, pool.AvailableCount);

        // Returned twice, it is idle once.
        Assets.Destroy(again);
        Assets.Destroy(again);
        Assert.Equal(1, pool.AvailableCount);
        // Stepping past the end of the frame shows that a pooled object was not queued for
        // destruction as well.
        host.Step();
        Assert.False(again.IsDestroyed);
    }

    [Fact]
    public void Objects_that_no_pool_made_are_destroyed_at_the_end_of_the_frame()
    {
        var parent = new GameObject("Parent");
        var plain = Assets.Instantiate<GameObject>("Test/Plain")!;
        plain.Transform.SetParent(parent.Transform, false);
        Assets.Destroy(plain);
        // Destruction is deferred: until the host steps, the object is still found under its
        // parent.
        Assert.Same(plain.Transform, parent.Transform.Find("Plain"));
        host.Step();
        Assert.True(plain.IsDestroyed);
        Assert.Equal(0, parent.Transform.ChildCount);

        // A component passed in is copied the ordinary way; its copy cannot go back to a pool.
        var stray = Assets.Clone(Assets.GetAsset<Listener>("Test/Pooled")!);
        Assets.Destroy(stray.GameObject);
        // The refusal is logged, and the object is then destroyed at the end of the frame like one
        // without a pool.
        Assert.Contains("cannot pool Pooled", host.LogLines.Lines.Last().Message);
        host.Step();
        Assert.True(stray.IsDestroyed);
    }

    public void Dispose() => host.Dispose();
}
