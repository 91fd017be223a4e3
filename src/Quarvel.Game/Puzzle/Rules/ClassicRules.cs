using System.Collections.Immutable;
using Quarvel.Game.Localization;
using Quarvel.Game.Tutorial;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Puzzle.Rules;

/// <summary>Classic: a 10 × 10 board whose full rows and columns clear as a wave, three pieces at a time.</summary>
public sealed class ClassicRules : ModeRules
{
    internal ClassicRules()
        : base(GameMode.classic)
    {
    }

    public override string ReportName => "classic";

    public override char CodeLetter => 'C';

    public override string SceneName => "ClassicMode";

    public override string ControllerName => "ClassicGamePlay";

    public override ModeKeys Keys => StoredKeys.Classic;

    public override string SwitchConfirmText => LocalizedKey.KEY_TEXT_OTHER_TO_CLASSIC;

    public override HomeButton HomeButton { get; } =
        new("ClassicButton", "KEY_TEXT_CLASSIC", "Sprites/UI/button_blue", "Sprites/UI/home_mode_classic");

    public override ModeTutorial Tutorial { get; } = new(
        TutorialScene.ClassicScript, IntroYesStep: 1,
        "KEY_TEXT_TUTORIAL_CLASSIC_1", "KEY_TEXT_TUTORIAL_CLASSIC_3", "KEY_TEXT_TUTORIAL_CLASSIC_4",
        TutorialPresets.ClassicStep1, TutorialPresets.ClassicStep2);

    public override int Size => 10;

    public override BoardLook Look => BoardLook.Plain;

    // The board is tested for the nine boxes of its upper left 9 × 9, but they neither clear nor pay.
    public override ImmutableArray<(int Row, int Column)> Boxes => NineBoxes;

    public override bool LinesClear => true;

    public override bool BoxesClear => false;

    public override int ClearPoints => 10;

    public override bool HasCombo => false;

    public override ClearSound ClearSound => ClearSound.Score;

    public override float WaveStepSeconds => 0.045f;

    public override CellClearSpin CellClear => new(0.05f, 25, 0.10f);

    public override ImmutableArray<TraySlot> Slots => ThreeWaitingSlots;

    public override float TrayHeight => 400;

    // "block_00" to "block_09" are the easy pieces, up to "block_18" the hard ones.
    public override IEnumerable<(int Piece, int Weight)> PieceWeights(int easy, int hard)
    {
        for (var n = 0; n <= 18; n++)
        {
            yield return (n, n <= 9 ? easy : hard);
        }
    }
}
