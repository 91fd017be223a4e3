using System.Collections.Immutable;
using System.Numerics;
using Quarvel.Game.Play;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Puzzle.Rules;

/// <summary>
/// Everything that makes one mode play differently, in one immutable object per <see cref="GameMode"/>: the
/// board and its boxes, what clears and what a move pays, the clearing wave, the tray's slots, where a held piece
/// floats, and the names that scenes, settings and reports know the mode by. The board, the tray, the play
/// scene, the tutorial, the popups and the scene builders ask it instead of testing which mode is running.
/// What the members below give by default is what classic and sudoku share; each mode's class states the rest.
/// </summary>
public abstract class ModeRules
{
    /// <summary>The scale of a held piece: its cells then lie exactly over the board's squares.</summary>
    public const float HeldScale = 0.9f;

    /// <summary>The scale of a piece in a slot it can be lifted from, and of a bonus piece on its way there.</summary>
    public const float TrayScale = 0.6f;

    /// <summary>The scale of the piece in a preview slot.</summary>
    public const float PreviewScale = 0.3f;

    /// <summary>The side of a box, in squares.</summary>
    public const int BoxSide = 3;

    /// <summary>The nine boxes of a 9 × 9 grid, origins at rows and columns 0, 3 and 6, rows outer.</summary>
    protected static readonly ImmutableArray<(int Row, int Column)> NineBoxes =
        [(0, 0), (0, 3), (0, 6), (3, 0), (3, 3), (3, 6), (6, 0), (6, 3), (6, 6)];

    /// <summary>Three slots side by side, 220 units apart, each holding a piece that can be lifted.</summary>
    protected static readonly ImmutableArray<TraySlot> ThreeWaitingSlots =
        [new(SlotRole.Waiting, -220, 220), new(SlotRole.Waiting, 0, 220), new(SlotRole.Waiting, 220, 220)];

    private static readonly ImmutableArray<ModeRules> Modes = [new ClassicRules(), new SudokuRules(), new Mode88Rules()];

    protected ModeRules(GameMode mode)
    {
        Mode = mode;
        SettingsName = mode.ToString();
    }

    /// <summary>The rules of every mode, in the order of <see cref="GameMode"/>.</summary>
    public static ImmutableArray<ModeRules> All => Modes;

    /// <summary>The rules of the mode being played or about to be played.</summary>
    public static ModeRules Current => Of(GameDataManager.GamePlayMode);

    public GameMode Mode { get; }

    /// <summary>The mode's name in settings keys ("bestscore_" + name): the name of its <see cref="GameMode"/> value.</summary>
    public string SettingsName { get; }

    /// <summary>The mode's name in analytics reports: "classic", "sudoku" or "88".</summary>
    public abstract string ReportName { get; }

    /// <summary>The letter that starts the mode's game codes (see <see cref="Play.GameCode"/>); one of the code alphabet's.</summary>
    public abstract char CodeLetter { get; }

    public abstract string SceneName { get; }

    /// <summary>The name of the object that carries the play scene's controller.</summary>
    public abstract string ControllerName { get; }

    /// <summary>The mode's stored values: best and last score, and whether its tutorial has been started once.</summary>
    public abstract ModeKeys Keys { get; }

    /// <summary>The language key of the question before a stored game is given up for a new game of this mode.</summary>
    public abstract string SwitchConfirmText { get; }

    /// <summary>The mode's button on the home scene.</summary>
    public abstract HomeButton HomeButton { get; }

    public abstract ModeTutorial Tutorial { get; }

    /// <summary>Whether this is the mode introduced as new: its button wears a badge until it is played.</summary>
    public virtual bool IsNewMode => false;

    /// <summary>Rows and columns of the board's coordinate grid.</summary>
    public abstract int Size { get; }

    /// <summary>How the board is drawn around its squares.</summary>
    public abstract BoardLook Look { get; }

    /// <summary>
    /// The origins (top-left squares) of the 3 × 3 boxes the board is tested for, in the order they are tested,
    /// found and lit. They only clear and pay where <see cref="BoxesClear"/> says so.
    /// </summary>
    public abstract ImmutableArray<(int Row, int Column)> Boxes { get; }

    /// <summary>Whether full rows and columns clear and pay.</summary>
    public abstract bool LinesClear { get; }

    /// <summary>Whether full boxes clear and pay.</summary>
    public abstract bool BoxesClear { get; }

    /// <summary>The points of each line or box cleared, on top of one point per cell of the piece.</summary>
    public abstract int ClearPoints { get; }

    /// <summary>
    /// Whether the mode counts clearing moves in a row: the counter grows with each one, a move without a clear
    /// sets it back to 1, and it is praised from 3 on. Without it the counter is left alone.
    /// </summary>
    public virtual bool HasCombo => true;

    /// <summary>Whether a clearing move's points are multiplied by the counter as it stood before the move.</summary>
    public virtual bool ComboMultiplies => false;

    /// <summary>Whether clearing two to five lines or boxes at once is praised.</summary>
    public virtual bool PraisesClearCount => true;

    /// <summary>The sound of a clearing move.</summary>
    public abstract ClearSound ClearSound { get; }

    /// <summary>Whether the play scene starts the clearing sound twice in the same frame, which makes it louder.</summary>
    public virtual bool RepeatsClearSound => false;

    /// <summary>The steps of the wave that clears full lines, one square of each line per step.</summary>
    public int WaveLength => Size;

    /// <summary>The pause after each step of the wave; 0 clears the lines in one go.</summary>
    public virtual float WaveStepSeconds => 0;

    /// <summary>How a cleared cell starts its clear animation.</summary>
    public virtual CellClearSpin CellClear => new(0, 70, 0.25f);

    /// <summary>The tray's slots, in the order of the tray's children and of the saved names.</summary>
    public abstract ImmutableArray<TraySlot> Slots { get; }

    /// <summary>The height of the tray's slots, in canvas units.</summary>
    public abstract float TrayHeight { get; }

    /// <summary>
    /// The width and height of the panel drawn behind the tray's pieces, in canvas units. Its picture's visible
    /// card is a little smaller (its soft shadow lies inside the picture), and holds every piece of the catalogue,
    /// the five-long bars too, with room to spare at tray scale.
    /// </summary>
    public virtual Vector2 TrayPanelSize => new(680, 232);

    /// <summary>How far below its place in the layout the tray rests, in canvas units.</summary>
    public virtual float TrayDrop => 0;

    /// <summary>Whether a new deal slides in from the side; otherwise it rises from below.</summary>
    public virtual bool TraySlidesFromSide => true;

    /// <summary>Whether a taller screen lifts the tray off the bottom edge.</summary>
    public virtual bool LiftsTrayOnTallScreens => true;

    /// <summary>
    /// Whether clearing a box centre brings a "block_00" into the active slot. Such a mode also refills its tray
    /// in the scoring: a clearing move waits for its bonus pieces, a move without a clear draws from the preview.
    /// </summary>
    public virtual bool BonusPieceAtBoxCentres => false;

    /// <summary>The pieces added to the deal once the score passes the advanced threshold, weight 1 each.</summary>
    public virtual ImmutableArray<int> AdvancedPieces => [];

    public int SquareCount => CountSquares();

    /// <summary>The slot pieces are lifted from: the active slot where there is one, a waiting slot otherwise.</summary>
    public SlotRole PlayedFrom => SlotOf(SlotRole.Active) >= 0 ? SlotRole.Active : SlotRole.Waiting;

    /// <summary>The rules of <paramref name="mode"/>; a value outside the enumeration plays classic.</summary>
    public static ModeRules Of(GameMode mode) => (uint)mode < (uint)Modes.Length ? Modes[(int)mode] : Modes[0];

    /// <summary>Whether the board has a square at (<paramref name="row"/>, <paramref name="column"/>): by default every square of the grid.</summary>
    public virtual bool HasSquare(int row, int column) => (uint)row < (uint)Size && (uint)column < (uint)Size;

    /// <summary>Whether (<paramref name="row"/>, <paramref name="column"/>) is the centre square of one of <see cref="Boxes"/>.</summary>
    public bool IsBoxCentre(int row, int column)
    {
        foreach (var (r, c) in Boxes)
        {
            if (row == r + 1 && column == c + 1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The number of lines and boxes that count as cleared in this mode, of the full ones found.</summary>
    public int Cleared(int lines, int boxes) => (LinesClear ? lines : 0) + (BoxesClear ? boxes : 0);

    /// <summary>
    /// What a placement of <paramref name="cells"/> cells is worth when it leaves <paramref name="lines"/> full
    /// lines and <paramref name="boxes"/> full boxes, with the counter of clearing moves at <paramref name="combo"/>:
    /// one point per cell, <see cref="ClearPoints"/> per line or box cleared, the sum multiplied by the counter
    /// where <see cref="ComboMultiplies"/>; and the counter after the move.
    /// </summary>
    public MoveScore Score(int cells, int lines, int boxes, int combo)
    {
        var cleared = Cleared(lines, boxes);
        var points = cells + ClearPoints * cleared;
        if (cleared > 0 && ComboMultiplies)
        {
            points *= combo;
        }

        var next = !HasCombo ? combo : cleared > 0 ? combo + 1 : 1;
        return new MoveScore(points, cleared, next);
    }

    /// <summary>The role of slot <paramref name="slot"/> (counting from 0); a slot the mode does not use waits.</summary>
    public SlotRole RoleOf(int slot) => (uint)slot < (uint)Slots.Length ? Slots[slot].Role : SlotRole.Waiting;

    /// <summary>The first slot with <paramref name="role"/>, or -1.</summary>
    public int SlotOf(SlotRole role)
    {
        for (var s = 0; s < Slots.Length; s++)
        {
            if (Slots[s].Role == role)
            {
                return s;
            }
        }

        return -1;
    }

    /// <summary>
    /// How far above the finger a held piece floats, in screen pixels, so that the finger never hides it: 150 for
    /// the tall bars "block_06" to "block_08", 80 for the rest.
    /// </summary>
    public virtual float HeldRaise(string piece) => piece is "block_06" or "block_07" or "block_08" ? 150 : 80;

    /// <summary>
    /// The pieces the tray draws from at the start of a game, each with its weight, in the order the draw pool is
    /// filled; <paramref name="easy"/> and <paramref name="hard"/> are the remote weights of the two kinds.
    /// </summary>
    public abstract IEnumerable<(int Piece, int Weight)> PieceWeights(int easy, int hard);

    public override string ToString() => SettingsName;

    private int CountSquares()
    {
        var count = 0;
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++)
            {
                count += HasSquare(r, c) ? 1 : 0;
            }
        }

        return count;
    }
}
