using System.Text.RegularExpressions;
using Quarvel.Engine.Storage;
using Quarvel.Game.Utilities;
using static Quarvel.Desktop.Tests.X11Session.KeySym;

namespace Quarvel.Desktop.Tests;

/// <summary>
/// Codes through the real window: today's challenge deals the same in two data folders, and its code, copied from
/// the pause popup, typed or pasted into another game's "Play a code" field, deals the same pieces there.
/// </summary>
public sealed partial class WindowGameCodeTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // A game that gets the keyboard back keeps keys away for a moment, as it keeps touches away; this is well past it.
    private static readonly TimeSpan KeyboardSettle = TimeSpan.FromMilliseconds(500);

    private const string HasKeyboard = "Window: has the keyboard.";
    private const string LostKeyboard = "Window: lost the keyboard.";

    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-codes-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [DisplayFact]
    public void Todays_challenge_deals_alike_in_two_folders_and_its_copied_code_typed_or_pasted_elsewhere_deals_the_same()
    {
        using var x = new X11Session();
        // The tip that greets a first game would take the first key.
        using var first = new GameProcess(Seeded("first"), "--daily", "--mode", "sudoku", "--seed", "1");
        using var second = new GameProcess(Seeded("second"), "--daily", "--mode", "sudoku", "--seed", "2");
        var window = x.WaitForWindowOf(first.Id, Patience);
        Assert.True(window != 0 && x.WaitForWindowOf(second.Id, Patience) != 0, $"A game opened no window:\n{first.Output}\n{second.Output}");
        var (code, pieces) = WaitForGame(first);
        Assert.Equal((code, pieces), WaitForGame(second));

        // The pause popup's last row is the code: Esc shows the focus on Resume, three rows down is the code.
        // Both windows are up and drawing before the keys go to the first, so that neither takes the keyboard meanwhile;
        // each took it as it was shown, so the first may have to get it back.
        WaitForFirstFrame(second);
        WaitForFirstFrame(first);
        GiveKeyboard(x, window, first);
        x.Type(window, [Escape]);
        // The popup opens, and the half second in which an accepted press keeps others away runs out.
        Thread.Sleep(800);
        x.Type(window, [Down], [Down], [Down], [Return]);
        WaitForLine(first, $"The code {code} is on the clipboard.");

        // Typed, then pasted, on the home screen of another folder: after the three mode cards and the badge come the
        // pills Watch, Daily, Statistics and Play a code.
        foreach (var (name, keys) in new[] { ("typed", code.Select(c => new[] { Of(c) }).ToArray()), ("pasted", [[ControlL, Of('v')]]) })
        {
            using var other = new GameProcess(Path.Combine(folder, name), "--scene", "HomeScene");
            var home = x.WaitForWindowOf(other.Id, Patience);
            Assert.True(home != 0, $"The game opened no window:\n{other.Output}");
            WaitForFirstFrame(other);
            GiveKeyboard(x, home, other);
            x.Type(home, [Tab], [Tab], [Tab], [Tab], [Tab], [Tab], [Tab], [Tab], [Return]);
            // The popup opens, and the pill's press stops keeping others away.
            Thread.Sleep(1000);
            x.Type(home, keys);
            x.Type(home, [Return]);
            var (otherCode, otherPieces) = WaitForGame(other);
            Assert.Equal((code, pieces), (otherCode, otherPieces));
            Assert.Contains($"Game Code {code}", other.Output, StringComparison.Ordinal);
        }
    }

    private string Seeded(string name)
    {
        var data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        var store = SettingsStoreFactory.Open(data);
        try
        {
            store.SetInt(StoredKeys.IntroChangeTheme.Name, 1);
            store.Commit();
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }

        return data;
    }

    /// <summary>Waits until the game has drawn its first frame, and a moment more for the window to take keys.</summary>
    private static void WaitForFirstFrame(GameProcess game)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Output.Contains("First frame shown", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < Patience, $"No frame was drawn:\n{game.Output}");
            Thread.Sleep(100);
        }

        Thread.Sleep(1500);
    }

    /// <summary>
    /// Gives the window the keyboard and waits until its game says it has it, and the moment in which it keeps keys
    /// away is over. A window that has the keyboard already has it from when it was shown, as its game said then;
    /// one that gets it now is waited for until its game says so again.
    /// </summary>
    private static void GiveKeyboard(X11Session x, ulong window, GameProcess game)
    {
        var hadIt = x.HasFocus(window);
        var before = Count(game.Output, HasKeyboard);
        x.Focus(window);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var output = game.Output;
            if (output.LastIndexOf(HasKeyboard, StringComparison.Ordinal) > output.LastIndexOf(LostKeyboard, StringComparison.Ordinal)
                && (hadIt || Count(output, HasKeyboard) > before))
            {
                break;
            }

            Assert.True(clock.Elapsed < Patience, $"The game did not take the keyboard:\n{output}");
            Thread.Sleep(50);
        }

        Thread.Sleep(KeyboardSettle);
    }

    private static int Count(string text, string line)
    {
        var n = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    /// <summary>Waits until the game has written <paramref name="line"/>.</summary>
    private static void WaitForLine(GameProcess game, string line)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Output.Contains(line, StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < Patience, $"The game did not write \"{line}\":\n{game.Output}");
            Thread.Sleep(100);
        }
    }

    /// <summary>The code and the first pieces of the game a process starts, as its log names them.</summary>
    private static (string Code, string Pieces) WaitForGame(GameProcess game)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (GameLine().Match(game.Output) is { Success: true } found)
            {
                return (found.Groups["code"].Value, found.Groups["pieces"].Value);
            }

            Thread.Sleep(200);
        }

        Assert.Fail($"No game started:\n{game.Output}");
        return default;
    }

    [GeneratedRegex(@"Game \w+ (?<code>[CSE]-\w{4}-\w{4})[^:]*: waiting pieces (?<pieces>.+)")]
    private static partial Regex GameLine();
}
