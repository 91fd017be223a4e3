/*
 * Checks two ways into the tutorial that bypass the constructor of TutorialSession. One test
 * leaves a saved sudoku game through the pause popup, then wraps the running host with
 * TutorialSession.Attach to play both steps and reach a new game. The other loads "TutorialScene"
 * directly into bare hosts, once after another scene and once as the first. The mode and the
 * managers are static, so each host is set up and disposed in turn.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Tests.Play;
using Quarvel.Game.Tutorial;

namespace Quarvel.Game.Tests.Tutorial;

/// <summary>The tutorial entered from a game in progress, through the pause popup.</summary>
public sealed class TutorialEntryTests
{
    [Fact]
    public void The_pause_popup_opens_the_tutorial_of_the_mode_and_the_game_in_progress_does_not_come_back()
    {
        using var s = new PlaySession(GameMode.sudoku);
        s.Give(0, "block_00");
        s.DragTo(0, 4, 4);
        s.Host.WaitForSave();
        // Without a save on record here, the empty board at the end would not show that an old
        // game was dropped.
        Assert.True(Prefs.HasKey(GameDataManager.GameDataKey));

        s.Tap(s.ControllerPath + "/TopBar/MenuButton");
        s.WaitFor<GamePausePopup>();
        s.WaitForPressLock();
        s.TapIn<GamePausePopup>("TutorialButton");
        Assert.True(s.Host.RunUntil(() => s.Host.Runtime.Scenes.Active?.Name == "TutorialScene", 2), "the tutorial did not load");
        s.Host.WaitForTransitionEnd();

        // Attach does not take ownership of the host, so the play session still disposes it and
        // the wrapper needs no using.
        var tutorial = TutorialSession.Attach(s.Host);
        Assert.Equal(TutorialScene.SudokuScript, tutorial.Manager.isHelpRunning);
        Assert.Equal(9, tutorial.Board.TotalRows);
        Assert.Equal(["block_00", "block_00", "block_00"], tutorial.TrayNames());

        tutorial.PlayStep1();
        tutorial.PlayStep2();
        Assert.True(s.Host.RunUntil(() => s.Host.Find("Canvas/TutorialComplete") is not null, 1.5f));
        tutorial.WaitForCompletionShown();
        s.Host.Tap("Canvas/TutorialComplete/Card/PlayButtonRow/PlayButton");
        Assert.True(s.Host.RunUntil(() => s.Host.Runtime.Scenes.Active?.Name == "SudokuMode", 2), "the game did not start");
        s.Host.WaitForTransitionEnd();

        // The block placed before pausing would show up here as a filled tile or a score above 0
        // if the save had been restored.
        Assert.All(BoardController.instance!.TileList, t => Assert.False(t.isFilled));
        Assert.Equal(0, GamePlay.instance!.Score);
    }

    [Fact]
    public void Entered_without_a_script_it_plays_nothing_unless_it_is_the_first_scene_of_the_run()
    {
        // The block ends this host before the next one is created, because both work on the same
        // static game state.
        using (var entered = new HeadlessHost(new HeadlessOptions(), GameSetup.Register))
        {
            // Only the mode is set, and isHelpRunning is left alone, so the scene has a mode but
            // no script to play.
            GameDataManager.GamePlayMode = GameMode.sudoku;
            entered.Runtime.Scenes.Register("Stage", () => new GameObject(nameof(GameDataManager)).AddComponent<GameDataManager>());
            entered.LoadScene("Stage");
            entered.LoadScene("TutorialScene");
            // Stepping past the hand's delay gives it time to appear, so finding it inactive means
            // that it was not started.
            entered.StepPast(TutorialScene.HandDelaySeconds);
            var scene = entered.FindComponent<TutorialScene>()!;
            Assert.All(Enumerable.Range(0, 3), slot => Assert.Null(scene.PieceAt(slot)));
            Assert.False(scene.handImage!.GameObject.ActiveSelf);
        }

        // No scene is loaded before the tutorial and the test creates no GameDataManager, yet
        // afterwards one exists and holds the sudoku script that matches the mode.
        using var first = new HeadlessHost(new HeadlessOptions(), GameSetup.Register);
        GameDataManager.GamePlayMode = GameMode.sudoku;
        first.LoadScene("TutorialScene");
        first.StepPast(TutorialScene.HandDelaySeconds);
        Assert.Equal(TutorialScene.SudokuScript, GameDataManager.instance!.isHelpRunning);
        Assert.Equal(["block_00", "block_00", "block_00"], Enumerable.Range(0, 3).Select(s => first.FindComponent<TutorialScene>()!.PieceAt(s)?.Name));
    }
}
