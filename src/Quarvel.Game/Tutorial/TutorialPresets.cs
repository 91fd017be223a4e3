namespace Quarvel.Game.Tutorial;

/// <summary>
/// The boards the tutorial lays before each step, one mark per square, rows from the top:
/// <list type="table">
/// <item><term>#</term><description>filled, counting; its cell grows in</description></item>
/// <item><term>+</term><description>filled, counting; its cell is there at once</description></item>
/// <item><term>%</term><description>filled with a cell that grows in, but not counting towards a line</description></item>
/// <item><term>x</term><description>blocked: looks empty, takes no piece and stops every line through it</description></item>
/// <item><term>.</term><description>free</description></item>
/// <item><term>~</term><description>left as it is (the squares the step's move is about)</description></item>
/// </list>
/// Each mode's rules name the two boards of its tutorial (<see cref="Puzzle.Rules.ModeTutorial"/>).
/// </summary>
public static class TutorialPresets
{
    /// <summary>Filled and counting, the cell growing in.</summary>
    public const char Filled = '#';

    /// <summary>Filled and counting, the cell shown at full size at once.</summary>
    public const char FilledAtOnce = '+';

    /// <summary>Filled with a cell, but not counting.</summary>
    public const char FilledNotCounting = '%';

    /// <summary>Blocked: filled without a cell, not counting.</summary>
    public const char Blocked = 'x';

    public const char Free = '.';

    public const char Untouched = '~';

    // Classic Step1: row 2 has a gap of three in the middle; filling it completes the row.
    internal static readonly string[] ClassicStep1 =
    [
        ".xx.xx.xxx",
        "xxxxxxxxxx",
        "###~~~####",
        ".xxxx..xxx",
        "xxxx..xxxx",
        "xxxxx.xxxx",
        ".xx.xx.xxx",
        "xxxxxxxxxx",
        "xxxxxxxxxx",
        "xxxxxxxxxx",
    ];

    // Classic Step2: columns 4 and 5 lack (3,5), (4,4) and (4,5); one piece completes both.
    internal static readonly string[] ClassicStep2 =
    [
        ".xx.##.xxx",
        "xxxx##xxxx",
        "xxxx##xxxx",
        ".xxx#~.xxx",
        "xxxx~~xxxx",
        "xxxx##xxxx",
        ".xx.##.xxx",
        "xxxx##xxxx",
        "xxxx##xxxx",
        "xxxx##xxxx",
    ];

    // Sudoku Step1: row 2 lacks (2,4). Every other box keeps one free square, so that none is full of blocked squares.
    internal static readonly string[] SudokuStep1 =
    [
        ".xx.xx.xx",
        "xxxxxxxxx",
        "++++~++++",
        ".xxxxx.xx",
        "xxxx.xxxx",
        "xxxxxxxxx",
        ".xx.xx.xx",
        "xxxxxxxxx",
        "xxxxxxxxx",
    ];

    // Sudoku Step2: the middle box lacks (4,4); its row and columns hold squares that never count, so only the box completes.
    internal static readonly string[] SudokuStep2 =
    [
        "xxxxxxxxx",
        "xxxxxxxxx",
        "xxxxxxxxx",
        "xxx%%%xxx",
        "...#.#...",
        "xxx%%%xxx",
        "xxxxxxxxx",
        "xxxxxxxxx",
        "xxxxxxxxx",
    ];

    // Mode88 Step1: the top middle box lacks its centre.
    internal static readonly string[] Mode88Step1 =
    [
        "xxxx###xxxx",
        "xxxx#.#xxxx",
        "xxxx###xxxx",
        "xxxxxxxxxxx",
        "xxxxxxxxxxx",
        "xxxxxxxxxxx",
        "xxxxxxxxxxx",
        "xxxxxxxxxxx",
        "xxxxxxxxxxx",
        "xxxxxxxxxxx",
        "xxxxxxxxxxx",
    ];

    // Mode88 Step2: three boxes, each cleared by the piece the previous clearing delivers.
    internal static readonly string[] Mode88Step2 =
    [
        "..#xxxxxxxx",
        ".##xxxxxxxx",
        "###xxxxxxxx",
        "xxxxxxxxxxx",
        "xxxxxxxx###",
        "xxxxxxxx#.#",
        "xxxxxxxx###",
        "xxxxxxxxxxx",
        "###xxxxxxxx",
        "###xxxxxxxx",
        "##.xxxxxxxx",
    ];

    /// <summary>The mark of square (<paramref name="row"/>, <paramref name="column"/>) in <paramref name="preset"/>; untouched outside it.</summary>
    public static char MarkAt(IReadOnlyList<string> preset, int row, int column)
    {
        ArgumentNullException.ThrowIfNull(preset);
        return row >= 0 && row < preset.Count && column >= 0 && column < preset[row].Length ? preset[row][column] : Untouched;
    }
}
