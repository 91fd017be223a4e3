/*
 * Checks the registry that holds one object per type for the current run. An object gets in by
 * claiming a free type, by Set, which replaces the holder, or by GetOrAdd, which creates one only
 * if none is there. The entries belong to the running HeadlessHost, so each test starts one before
 * it expects a claim to succeed.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tests.Objects;

namespace Quarvel.Engine.Tests.Hosting;

public sealed class RegistryTests
{
    private sealed class RunState
    {
        public int Count { get; set; }
    }

    [Fact]
    public void The_first_live_claimant_holds_a_type_until_it_is_destroyed()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("First").AddComponent<Recorder>();
        var second = new GameObject("Second").AddComponent<Recorder>();

        Assert.True(Registry.TryClaim(first));
        Assert.False(Registry.TryClaim(second));
        // Claiming again is harmless for the holder and still succeeds.
        Assert.True(Registry.TryClaim(first));
        Assert.Same(first, Registry.Get<Recorder>());

        EngineObject.Destroy(first.GameObject);
        host.Step();
        // Nobody released the claim; the holder's destruction alone frees the type for the second
        // claimant.
        Assert.Null(Registry.Get<Recorder>());
        Assert.True(Registry.TryClaim(second));

        // A release by anyone but the present holder changes nothing, so a late one cannot evict
        // the successor.
        Registry.Release(first);
        Assert.Same(second, Registry.Get<Recorder>());
        Registry.Release(second);
        Assert.Null(Registry.Get<Recorder>());
    }

    [Fact]
    public void Set_replaces_the_registered_service_and_null_removes_it()
    {
        using var host = new HeadlessHost();
        var first = new RunState();
        var second = new RunState();

        Registry.Set(first);
        Registry.Set(second);
        Assert.Same(second, Registry.Get<RunState>());

        Registry.Set<RunState>(null);
        Assert.Null(Registry.Get<RunState>());
        Assert.NotSame(second, Registry.GetOrAdd(() => new RunState()));
    }

    [Fact]
    public void Two_runs_in_one_process_never_see_each_others_objects()
    {
        using (var first = new HeadlessHost())
        {
            Registry.GetOrAdd(() => new RunState()).Count = 5;
            // The count of 5 shows that the first object came back and the second factory's was
            // not used.
            Assert.Equal(5, Registry.GetOrAdd(() => new RunState()).Count);
        }

        // Between two hosts there is no run: lookups find nothing and claims fail, yet GetOrAdd
        // still hands out a fresh object.
        Assert.Null(Registry.Get<RunState>());
        Assert.False(Registry.TryClaim(new RunState()));
        Assert.Equal(0, Registry.GetOrAdd(() => new RunState()).Count);

        using var second = new HeadlessHost();
        Assert.Null(Registry.Get<RunState>());
        Assert.Equal(0, Registry.GetOrAdd(() => new RunState()).Count);
    }
}
