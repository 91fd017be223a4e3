/*
 * Checks how the shared Background keeps its confetti effects: they add up, outlive a scene load
 * and are removed in the order they came. A template that builds bare, numbered objects stands in
 * for the real shower, so effects can be told apart by name.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Scenes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Themes;

public sealed class BackgroundTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Numbers the effects in order of creation: Confetti0, Confetti1 and so on.
    /// </summary>
    private int built;

    public BackgroundTests()
    {
        host.Runtime.Scenes.Register("Empty", () => { });
        Templates.Register(ConfettiParticlesBuilder.Path, () => new GameObject("Confetti" + built++));
        host.LoadScene("Empty");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Confetti_effects_stack_under_the_background_and_go_oldest_first()
    {
        var background = Background.instance;
        background.SpawnConfettiParticles();
        background.SpawnConfettiParticles();
        host.LoadScene("Empty");
        Assert.Equal(2, background.ConfettiCount);
        var first = background.Transform.ChildList.Select(c => c.GameObject.Name).ToList();

        // Two removals must take the two effects named in first, leaving the one spawned after
        // them. The step lets the removals take effect before the children are counted.
        background.DestroyConfettiParticles();
        background.DestroyConfettiParticles();
        background.SpawnConfettiParticles();
        host.Step();

        var left = Assert.Single(background.Transform.ChildList);
        Assert.DoesNotContain(left.GameObject.Name, first);
        Assert.Equal(Background.ConfettiScale, left.LocalScale);
    }

    [Fact]
    public void Stopping_confetti_when_there_is_none_does_nothing()
    {
        var background = Background.instance;

        background.DestroyConfettiParticles();
        host.Step();

        Assert.True(EngineObject.Exists(background));
        Assert.Equal(0, background.ConfettiCount);
    }
}
