using System.Collections.Immutable;
using Quarvel.Game.Localization;
using Quarvel.Game.Tutorial;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Puzzle.Rules;

/// <summary>
/// Mode88: eight separate 3 × 3 boxes on an 11 × 11 grid, of which only full boxes clear; one piece to play and
/// a preview of the next; clearing moves in a row multiply their points, and a cleared box centre brings a
/// bonus "block_00" into the active slot.
/// </summary>
public sealed class Mode88Rules : ModeRules
{
    // The bands 0–2, 4–6 and 8–10 both ways, all but the centre box; in the order hints visit them.
    private static readonly ImmutableArray<(int Row, int Column)> EightBoxes =
        [(0, 0), (0, 4), (0, 8), (4, 0), (4, 8), (8, 0), (8, 4), (8, 8)];

    internal Mode88Rules()
        : base(GameMode.mode88)
    {
    }

    public override string ReportName => "88";

    public override char CodeLetter => 'E';

    public override string SceneName => "88Mode";

    public override string ControllerName => "88GamePlay";

    public override ModeKeys Keys => StoredKeys.Mode88;

    public override string SwitchConfirmText => LocalizedKey.KEY_TEXT_OTHER_TO_88;

    public override HomeButton HomeButton { get; } =
        new("88Button", "KEY_TEXT_88", "Sprites/UI/button_orange", "Sprites/UI/home_mode_88");

    public override ModeTutorial Tutorial { get; } = new(
        TutorialScene.Mode88Script, IntroYesStep: 2,
        "KEY_TEXT_TUTORIAL_88_1", "KEY_TEXT_TUTORIAL_88_3", "KEY_TEXT_TUTORIAL_88_4",
        TutorialPresets.Mode88Step1, TutorialPresets.Mode88Step2);

    public override bool IsNewMode => true;

    public override int Size => 11;

    public override BoardLook Look => BoardLook.SeparateBoxes;

    public override ImmutableArray<(int Row, int Column)> Boxes => EightBoxes;

    // Full rows are still found, but never cleared or paid.
    public override bool LinesClear => false;

    public override bool BoxesClear => true;

    public override int ClearPoints => 9;

    public override bool ComboMultiplies => true;

    public override bool PraisesClearCount => false;

    public override ClearSound ClearSound => ClearSound.MultiScore;

    public override ImmutableArray<TraySlot> Slots { get; } = [new(SlotRole.Preview, -250, 160), new(SlotRole.Active, 0, 320)];

    public override float TrayHeight => 320;

    public override float TrayDrop => -20;

    public override bool TraySlidesFromSide => false;

    // The tray sits on the bottom edge itself on every screen.
    public override bool LiftsTrayOnTallScreens => false;

    public override bool BonusPieceAtBoxCentres => true;

    public override ImmutableArray<int> AdvancedPieces { get; } = [19, 20, 26, 27, 28, 29, 38, 39, 40, 41, 42, 43, 44, 45];

    /// <summary>Whether (row, column) is a square of one of the eight boxes.</summary>
    public static bool IsSquare(int row, int column)
    {
        foreach (var (r, c) in EightBoxes)
        {
            if ((uint)(row - r) < BoxSide && (uint)(column - c) < BoxSide)
            {
                return true;
            }
        }

        return false;
    }

    public override bool HasSquare(int row, int column) => IsSquare(row, column);

    public override float HeldRaise(string piece) => 60;

    public override IEnumerable<(int Piece, int Weight)> PieceWeights(int easy, int hard) =>
        [(0, 5), (1, 5), (2, 4), (5, 5), (6, 4), (9, 2), (10, 2), (11, 2), (12, 2), (13, 2)];
}
