/*
 * Follows the scripted tutorial from its first text to the new game. The theory runs each mode
 * through both steps with TutorialSession's moves and checks texts, events, confetti, script
 * number and save on the way. The second test looks closely at the classic change from Step1 to
 * Step2, advancing the headless clock in small amounts to pin down when text, tray and hand
 * change. Its steps add up, so altering one duration shifts each later check.
 */
using Quarvel.Engine.Storage;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Tutorial;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Tutorial;

/// <summary>Each mode's tutorial played through as a player would, from entering it to the fresh game it hands over to.</summary>
public sealed class TutorialScriptTests
{
    private const string PlayButton = "Canvas/TutorialComplete/Card/PlayButtonRow/PlayButton";

    /// <summary>
    /// Each row holds a mode, the words shown in Step1 and the words shown in Step2.
    /// </summary>
    public static TheoryData<GameMode, string, string> Modes => new()
    {
        { GameMode.classic, "Drag the piece onto the board to fill the row.", "Now fill two columns at once!" },
        { GameMode.sudoku, "Drag the piece into the gap to complete the row.", "Now fill the 3×3 box to clear it!" },
        { GameMode.mode88, "Drag the piece to fill the box.", "Now clear three boxes one after the other!" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Both_steps_played_with_the_given_pieces_end_in_a_fresh_game_of_the_mode(GameMode mode, string step1Words, string step2Words)
    {
        // The save is written before entering, since beforeEntering runs ahead of the fade; its
        // score of 40 and filled tile would be visible if it were restored.
        using var game = new TutorialSession(mode, analytics: true, beforeEntering: g =>
        {
            // An interrupted game from before the tutorial, which must not come back afterwards.
            g.Host.Store.SetString(GameDataManager.GameDataKey, "<resources><currentScore score=\"40\" /><block row=\"0\" col=\"0\"><isTileFilled isFilled=\"true\" /></block></resources>");
        });
        var name = TutorialPopup.TutorialName(mode);
        Assert.Equal(["tutorial_begin"], game.Events);
        Assert.Equal([TutorialScene.HelpText1], game.ShownTexts());
        Assert.Contains(step1Words, game.Host.VisibleTexts());

        game.PlayStep1();
        // The praise text replaces the first instruction as soon as the piece is dropped, and
        // Step2's text follows about a second later.
        Assert.Equal([TutorialScene.HelpText3], game.ShownTexts());
        Assert.True(game.Host.RunUntil(() => game.ShownTexts().SequenceEqual([TutorialScene.HelpText4]), 1.1f), "Step2's text did not come");
        Assert.Contains(step2Words, game.Host.VisibleTexts());

        game.PlayStep2();
        Assert.True(game.Host.RunUntil(() => game.Host.Find("Canvas/TutorialComplete") is not null, 1.5f), "the completion popup did not open");
        Assert.Equal([TutorialScene.HelpText5], game.ShownTexts());
        Assert.Contains("Well done! You're ready to play.", game.Host.VisibleTexts());
        // The script number is back to 0 while the popup is still open, before the play button is
        // pressed.
        Assert.Equal(0, game.Manager.isHelpRunning);
        Assert.Equal(1, Background.instance.ConfettiCount);

        game.WaitForCompletionShown();
        game.Host.Tap(PlayButton);
        Assert.True(game.Host.RunUntil(() => game.Host.Runtime.Scenes.Active?.Name == GameDataManager.SceneName(mode), 2), "the mode's scene did not load");
        game.Host.WaitForTransitionEnd();

        // With no completion stored beforehand, "tutorial_complete" comes between the begin event
        // and the step report.
        Assert.Equal(["tutorial_begin", "tutorial_complete", $"tutorial_steps name=text:{name} step=int:2"], game.Events);
        Assert.Equal(0, Background.instance.ConfettiCount);
        Assert.Equal(0, game.Manager.isHelpRunning);
        var board = BoardController.instance!;
        Assert.All(board.TileList, t => Assert.False(t.isFilled));
        // The number of pieces dealt depends on the mode, so the filled slots are counted against
        // SlotsUsed and not against a fixed 3.
        Assert.Equal(BlockTrayController.SlotsUsed(mode), Enumerable.Range(0, 3).Count(s => BlockTrayController.instance!.PieceAt(s) is not null));
        Assert.False(Prefs.HasKey(GameDataManager.GameDataKey));
    }

    [Fact]
    public void Classic_steps_follow_each_other_on_time_and_the_hand_comes_back_for_step2()
    {
        using var game = new TutorialSession(GameMode.classic);
        // The drop fills squares 2,3 to 2,5, which completes row 2.
        game.Drop(0, 2, 4);
        Assert.Equal([TutorialScene.HelpText3], game.ShownTexts());
        Assert.Equal(TutorialScene.Step2, game.Scene.helpMode);
        // Clearing runs along the row: column 0 is already animating while column 9 has yet to
        // start.
        Assert.True(game.Clearing(2, 0), "the row did not start clearing");
        Assert.False(game.Clearing(2, 9), "the row cleared all at once");

        // The move ends one frame after the release, so times below count from there, less a frame.
        game.Host.StepSeconds(0.95f);
        // At 0.95 seconds the praise is still up; the next 0.1 brings the total to 1.05, and by
        // then Step2's text has replaced it.
        Assert.Equal([TutorialScene.HelpText3], game.ShownTexts());
        game.Host.StepSeconds(0.1f);
        Assert.Equal([TutorialScene.HelpText4], game.ShownTexts());

        // The total is now 1.25 seconds, when the old pieces are gone and the new ones have not
        // come; they are in the tray by 1.45.
        game.Host.StepSeconds(0.2f);
        Assert.Equal(["", "", ""], game.TrayNames());
        Assert.False(game.HandShown);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(["block_12", "block_01", "block_00"], game.TrayNames());

        // At 2.25 seconds the hand is back, resting on the collider cell of the new piece in slot
        // 0.
        game.Host.StepSeconds(0.8f);
        Assert.True(game.HandShown);
        var collider = game.Scene.PieceAt(0)!.ObjectDetails.ColliderObject!.Position;
        Assert.Equal(collider.X, game.Hand.Position.X, 0.5f);
        Assert.Equal(collider.Y, game.Hand.Position.Y, 0.5f);
        // One wait and one move later the hand should be on the target; half a unit of tolerance
        // absorbs frame rounding.
        game.Host.StepSeconds(TutorialScene.HandWaitSeconds + TutorialScene.HandMoveSeconds);
        Assert.Equal(game.Scene.targetPosition.X, game.Hand.Position.X, 0.5f);
        Assert.Equal(game.Scene.targetPosition.Y, game.Hand.Position.Y, 0.5f);
    }
}
