/*
 * Plays the tutorial through KeyboardPlay instead of the pointer: number keys pick a tray piece,
 * steering moves its target, Enter places it and Escape returns it. TutorialSession enters the
 * scene and supplies the waits between steps, which are needed because the tray and the popups
 * arrive over time. One test goes from the first pick into the classic game, the other covers a
 * refused placement.
 */
using Quarvel.Engine.Input;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Tutorial;

namespace Quarvel.Game.Tests.Tutorial;

public sealed class TutorialKeyTests
{
    [Fact]
    public void The_classic_tutorial_is_played_to_its_end_and_into_the_game_with_keys_alone()
    {
        using var game = new TutorialSession(GameMode.classic);
        var keys = game.Scene.GetComponent<KeyboardPlay>()!;

        // Only the piece the step offers can be picked; picking it puts the hand away.
        game.Host.PressKeys(Key.D2, Key.D3);
        // D2 and D3 ask for slots 1 and 2, which the classic first step does not offer, so nothing
        // is picked.
        Assert.Null(keys.Picked);
        // The hand has to be visible first, or the later check that picking hides it would pass
        // without proving anything.
        game.Host.StepPast(TutorialScene.HandDelaySeconds);
        Assert.True(game.HandShown);
        game.Host.PressKey(Key.D1);
        Assert.Same(game.Scene.PieceAt(0), keys.Picked);
        Assert.False(game.HandShown);

        // Square 2,4 here and 4,5 below are the targets that PlayStep1 and PlayStep2 use for
        // classic when dragging.
        game.Host.SteerTo(keys, 2, 4);
        game.Host.PressKey(Key.Enter);
        Assert.Equal([TutorialScene.HelpText3], game.ShownTexts());

        game.WaitForTray("block_12", "block_01", "block_00");
        game.WaitForStep2();
        game.Host.PressKey(Key.D1);
        game.Host.SteerTo(keys, 4, 5);
        game.Host.PressKey(Key.Enter);
        Assert.True(game.Host.RunUntil(() => game.Host.Find("Canvas/TutorialComplete") is not null, 1.5f), "the completion popup did not open");

        // Keys are sent only once the popup has popped in and presses are accepted; Tab then gives
        // the focus to the play button and Enter presses it.
        game.WaitForCompletionShown();
        game.Host.PressKey(Key.Tab);
        Assert.Equal("PlayButton", game.Host.Runtime.Ui.Focus.Focused?.GameObject.Name);
        game.Host.PressKey(Key.Enter);
        Assert.True(game.Host.RunUntil(() => game.Host.Runtime.Scenes.Active?.Name == GameDataManager.SceneName(GameMode.classic), 2), "the game did not start");
    }

    [Fact]
    public void A_refused_place_in_the_tutorial_keeps_the_piece_and_Esc_puts_it_back_where_it_was()
    {
        using var game = new TutorialSession(GameMode.sudoku);
        var keys = game.Scene.GetComponent<KeyboardPlay>()!;
        var piece = game.Scene.PieceAt(0)!;
        var rest = piece.Transform.Position;
        // Emptying the record means that the single "wrong_place" found below belongs to the
        // refused Enter.
        game.Host.Audio.Played.Clear();

        // The sudoku step lets the piece go only into its gap, which is where the piece starts; one square off it is refused.
        game.Host.PressKey(Key.D1);
        // Remembered before steering, so that the comparison below proves Left really moved the
        // target off the gap.
        var gap = keys.Target;
        game.Host.PressKeys(Key.Left, Key.Enter);
        Assert.NotEqual(gap, keys.Target);
        Assert.Same(piece, keys.Picked);
        Assert.Single(game.Host.Audio.Played, p => p.Clip == "wrong_place");

        game.Host.PressKey(Key.Escape);
        Assert.Null(keys.Picked);
        // Escape clears the pick at once, but the piece needs PutBackSeconds to travel, and the
        // comparison with its resting place is exact.
        game.Host.StepPast(GamePlayHelp.PutBackSeconds);
        Assert.Equal(rest, piece.Transform.Position);
    }
}
