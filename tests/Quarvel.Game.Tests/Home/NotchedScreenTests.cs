/*
 * Checks that the home logo and the play scene's bars take their tall-screen positions at a height
 * of 1560 and keep their ordinary ones at 1280. The height is fixed when a host is built, so the
 * test makes its own for each case.
 */
using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell.SafeArea;

namespace Quarvel.Game.Tests.Home;

public sealed class NotchedScreenTests
{
    [Theory]
    [InlineData(1280, false)]
    [InlineData(1560, true)]
    public void A_tall_screen_moves_the_logo_and_the_play_bars_clear_of_the_edges(int height, bool tall)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenHeight = height }, GameSetup.Register);
        host.LoadScene(HomeSceneBuilder.SceneName);
        var logo = host.Require("Canvas/Logo").Transform;
        Assert.Equal(tall ? MainScreenIphoneX.TallScreenLogoPosition : HomeSceneBuilder.LogoPosition, logo.AnchoredPosition);

        foreach (var mode in new[] { GameMode.classic, GameMode.mode88 })
        {
            GameDataManager.GamePlayMode = mode;
            var top = new GameObject("TopBar");
            var bottom = new GameObject("BottomBar");
            // Starts away from zero because mode88's tall-screen position is zero: a bar moved
            // there can be told from one left alone.
            bottom.Transform.AnchoredPosition = new Vector2(5, 5);
            new GameObject("Layout").AddComponent(new GamePlayIphoneX { TopBar = top.Transform, BottomBar = bottom.Transform });
            var expected = mode == GameMode.mode88 ? Vector2.Zero : GamePlayIphoneX.TallScreenBottomBar;
            Assert.Equal(tall ? GamePlayIphoneX.TallScreenTopBar : Vector2.Zero, top.Transform.AnchoredPosition);
            Assert.Equal(tall ? expected : new Vector2(5, 5), bottom.Transform.AnchoredPosition);
        }
    }
}
