/*
 * Compares snapshots of the drawn tree with the picture version while the real game runs headless.
 * The rule has two sides: a changed picture needs a new version, or the window would show a stale
 * frame, and a resting screen must keep its version, or it would draw for nothing. Watch checks
 * the first side after each frame it steps, and AssertAtRest the second over a stretch of time.
 * Frames stepped on the host directly bypass Watch, so while one is in use all input and waiting
 * go through it.
 */
using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Play;

namespace Quarvel.Game.Tests.Drawing;

/// <summary>
/// The window draws only in frames whose picture version moved. These drive the real game and check, frame by
/// frame, that every frame whose drawn tree differs from the one before has a new version, and that a screen at
/// rest keeps its version, so that the window really idles there.
/// </summary>
public sealed class PictureChangeTests
{
    [Fact]
    public void The_home_screen_and_a_classic_board_at_rest_ask_for_no_drawing()
    {
        // The block disposes this host before the play session starts its own, because the
        // engine's runtime is static and holds one game at a time.
        using (var host = new HeadlessHost(new HeadlessOptions { Seed = 1 }, GameSetup.Register))
        {
            host.LoadScene(HomeSceneBuilder.SceneName);
            AssertAtRest(host, "the home screen");
        }

        using var session = new PlaySession(GameMode.classic);
        AssertAtRest(session.Host, "a classic board");
    }

    [Fact]
    public void From_the_start_up_through_the_home_screen_into_a_game_every_changed_frame_has_a_new_version()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 }, GameSetup.Register);
        // Stored before the first scene loads, so that the start-up already finds the theme
        // introduction and each mode marked as seen.
        host.Store.SetInt(GamePlay.IntroChangeThemeKey, 1);
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            host.Store.SetInt(HomeScene.PlayedBeforeKey(mode), 1);
        }

        var watch = new Watch(host);
        host.LoadScene("Entrance");
        watch.Frames(12 * 60, until: () => host.Runtime.Scenes.Active.Name == HomeSceneBuilder.SceneName);
        watch.Frames(60);

        var button = HeadlessHost.ScreenPointOf(host.Require("Canvas/HomeScene/Modes/ClassicButton"));
        // A tap takes two watched frames, one with the pointer down and one with it released.
        watch.Pointer(button, held: true);
        watch.Pointer(button, held: false);
        watch.Frames(4 * 60, until: () => host.Runtime.Scenes.Active.Name == GameDataManager.SceneName(GameMode.classic));
        watch.Frames(90);

        // Frames gives up silently when its count runs out, so the arrival in the game has to be
        // checked here.
        Assert.Equal(GameDataManager.SceneName(GameMode.classic), host.Runtime.Scenes.Active.Name);
        // Guards against an empty success: had nothing moved on screen, no frame could have
        // failed.
        Assert.True(watch.Changed > 60, $"Only {watch.Changed} frames changed the picture.");
    }

    [Fact]
    public void Dragging_a_piece_dropping_it_and_clearing_the_line_show_in_every_frame_they_change()
    {
        using var session = new PlaySession(GameMode.classic);
        var game = session.Game;
        // Fills (0, 1) to (0, 9) and leaves (0, 0) open, so that the single-square piece completes
        // the line.
        game.Fill(Enumerable.Range(1, 9).Select(c => (0, c)).ToArray());
        var piece = session.Give(0, BlockTrayController.Block00);
        var watch = new Watch(session.Host);

        var from = session.PieceOnScreen(0);
        watch.Pointer(from, held: true);
        var anchor = piece.ObjectDetails.ColliderObject!.Position;
        // The held piece need not sit under the pointer, so its offset is taken off the target. If
        // it floats 80 above the pointer, the pointer must stop 80 below the square.
        var to = session.SquareOnScreen(0, 0) - (new Vector2(anchor.X, anchor.Y) - from);
        for (var i = 1; i <= 20; i++)
        {
            // Past the square and back, so that the hint comes, goes and comes again.
            var t = i <= 10 ? i / 10f : 1f + (i - 10) / 10f * (i < 16 ? 1 : -1);
            // The factor climbs to 1 at step 10 and on to the cap of 1.4 at steps 14 and 15, drops
            // to 0.4 at step 16 and reaches 0, the starting point, at step 20.
            watch.Pointer(Vector2.Lerp(from, to, MathF.Min(t, 1.4f)), held: true);
        }

        watch.Pointer(to, held: true);
        watch.Pointer(to, held: false);
        watch.Frames(3 * 60);

        // One of the squares filled at the start is empty again, which proves that the drop landed
        // and the line was cleared.
        Assert.False(game.Tile(0, 5).isFilled);
        Assert.True(watch.Changed > 40, $"Only {watch.Changed} frames changed the picture.");
        AssertAtRest(session.Host, "the board after the clear");
    }

    private static void AssertAtRest(HeadlessHost host, string what)
    {
        // Three seconds let opening animations finish before the baseline is taken.
        host.StepSeconds(3);
        var version = host.Runtime.Ui.PictureVersion;
        var before = DrawnTree.Read();
        host.StepSeconds(5);

        Assert.True(DrawnTree.FirstDifference(before, DrawnTree.Read()) < 0, $"{what} kept changing.");
        // Checked apart from the tree, since a version can move although nothing visible changed,
        // and that alone would keep the window drawing.
        Assert.True(version == host.Runtime.Ui.PictureVersion, $"{what} at rest moved the picture version {host.Runtime.Ui.PictureVersion - version} times.");
    }

    /// <summary>Steps frames and fails at the first one whose drawn tree changed while the version stayed.</summary>
    private sealed class Watch(HeadlessHost host)
    {
        /// <summary>
        /// The baseline is the tree at construction, so a Watch must be created before the first
        /// frame it is meant to judge.
        /// </summary>
        private List<DrawnTree.Entry> last = DrawnTree.Read();
        private long version = host.Runtime.Ui.PictureVersion;

        /// <summary>How many frames changed the drawn tree.</summary>
        public int Changed { get; private set; }

        public void Pointer(Vector2 at, bool held)
        {
            host.Runtime.Input.SetPointer(at, held);
            Frame();
        }

        public void Frames(int count, Func<bool>? until = null)
        {
            // The condition is tested before each step, so one that already holds steps no frame;
            // without a condition the full count runs.
            for (var i = 0; i < count && until?.Invoke() != true; i++)
            {
                Frame();
            }
        }

        private void Frame()
        {
            host.Step();
            var now = DrawnTree.Read();
            var first = DrawnTree.FirstDifference(last, now);
            var moved = host.Runtime.Ui.PictureVersion != version;
            // Works in one direction: a version that moves without a visible change is accepted
            // here and left to AssertAtRest.
            if (first >= 0)
            {
                Changed++;
                // When the new list is the shorter one and ends at the difference, the graphic has
                // gone, so its name comes from the previous list.
                var what = first < now.Count ? now[first].ToString() : first < last.Count ? last[first].ToString() : "?";
                Assert.True(moved, $"Frame {host.Runtime.TimeState.FrameCount}: {what} changed and the picture version did not.");
            }

            last = now;
            version = host.Runtime.Ui.PictureVersion;
        }
    }
}
