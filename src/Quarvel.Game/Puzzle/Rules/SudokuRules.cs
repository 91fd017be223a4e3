using System.Collections.Immutable;
using Quarvel.Game.Localization;
using Quarvel.Game.Tutorial;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Puzzle.Rules;

/// <summary>
/// Sudoku: a 9 × 9 board whose full rows, columns and nine 3 × 3 boxes clear at once, nine points each; three
/// pieces at a time; clearing moves in a row are praised but not multiplied.
/// </summary>
public sealed class SudokuRules : ModeRules
{
    internal SudokuRules()
        : base(GameMode.sudoku)
    {
    }

    public override string ReportName => "sudoku";

    public override char CodeLetter => 'S';

    public override string SceneName => "SudokuMode";

    public override string ControllerName => "SudokuGamePlay";

    public override ModeKeys Keys => StoredKeys.Sudoku;

    public override string SwitchConfirmText => LocalizedKey.KEY_TEXT_OTHER_TO_3X;

    public override HomeButton HomeButton { get; } =
        new("SudokuButton", "KEY_TEXT_SUDOKU", "Sprites/UI/button_green", "Sprites/UI/home_mode_sudoku");

    public override ModeTutorial Tutorial { get; } = new(
        TutorialScene.SudokuScript, IntroYesStep: 2,
        "KEY_TEXT_TUTORIAL_SUDOKU_1", "KEY_TEXT_TUTORIAL_SUDOKU_3", "KEY_TEXT_TUTORIAL_SUDOKU_4",
        TutorialPresets.SudokuStep1, TutorialPresets.SudokuStep2);

    public override int Size => 9;

    public override BoardLook Look => BoardLook.BoxLines;

    public override ImmutableArray<(int Row, int Column)> Boxes => NineBoxes;

    public override bool LinesClear => true;

    public override bool BoxesClear => true;

    public override int ClearPoints => 9;

    public override ClearSound ClearSound => ClearSound.MultiScore;

    public override bool RepeatsClearSound => true;

    public override ImmutableArray<TraySlot> Slots => ThreeWaitingSlots;

    public override float TrayHeight => 400;

    // The 48 pieces of the catalogue, but never "block_04", "block_08" or "block_18".
    public override IEnumerable<(int Piece, int Weight)> PieceWeights(int easy, int hard)
    {
        for (var n = 0; n <= 47; n++)
        {
            yield return (n, n switch
            {
                4 or 8 or 18 => 0,
                <= 9 => easy,
                <= 17 => hard,
                19 or 20 or 23 or 24 => easy,
                _ => hard,
            });
        }
    }
}
