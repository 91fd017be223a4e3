/*
 * Runs the real confetti shower in an otherwise empty scene and follows its pieces from spawn to
 * removal. The piece list is taken once, after the first step, and its positions are read again
 * later, so the same pieces are compared over time.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Platform;
using Quarvel.Engine.UI;
using Quarvel.Game.Scenes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Themes;

public sealed class ConfettiTests
{
    [Fact]
    public void The_shower_falls_from_the_top_of_the_screen_through_the_whole_screen_and_stops_when_destroyed()
    {
        using var host = new HeadlessHost(setup: GameSetup.Register);
        host.Runtime.Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");

        Background.instance.SpawnConfettiParticles();
        host.Step();
        var pieces = Background.instance.GameObject.GetComponentsInChildren<Image>();
        Assert.Equal(ConfettiParticlesBuilder.PieceCount, pieces.Count);
        // Heights count upwards, so the top edge is at Screen.Height; one pixel of slack is
        // allowed.
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y >= Screen.Height - 1, "a piece starts below the top"));
        Assert.Equal(6, pieces.Select(p => p.Sprite?.Name).Distinct().Count());

        // By now some pieces must be in the lower half while more than a third of them are still
        // on screen.
        host.StepSeconds(3.5f);
        var fallen = pieces.Count(p => p.Transform.Position.Y < Screen.Height * 0.5f);
        var onScreen = pieces.Count(p => p.Transform.Position is { Y: > 0, X: > 0 } pos && pos.X < Screen.Width && pos.Y < Screen.Height);
        Assert.True(fallen > 0, "no piece reached the lower half");
        Assert.True(onScreen > ConfettiParticlesBuilder.PieceCount / 3, $"only {onScreen} pieces on screen");

        Background.instance.DestroyConfettiParticles();
        host.Step();
        Assert.Equal(0, Background.instance.ConfettiCount);
    }
}
