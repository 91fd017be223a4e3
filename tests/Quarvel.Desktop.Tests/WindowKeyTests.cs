/*
 * Runs the game as a separate process, types three full-screen shortcuts into its window over a
 * second X connection, and judges the result from the game's own output. The window has to be
 * found before keys can be sent, and the output is read only after the game has quit, so that the
 * log is complete.
 */
namespace Quarvel.Desktop.Tests;

public sealed class WindowKeyTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [DisplayFact]
    public void F11_and_Alt_Enter_toggle_full_screen_even_when_let_go_within_a_frame()
    {
        using var x = new X11Session();
        using var game = new GameProcess(Path.Combine(folder, "keys"), "--scene", "HomeScene");
        var window = x.WaitForWindowOf(game.Id, Patience);
        Assert.True(window != 0, $"The game opened no window:\n{game.Output}");
        Thread.Sleep(1000);

        x.Type(window, [X11Session.KeySym.F11], [X11Session.KeySym.AltL, X11Session.KeySym.Return], [X11Session.KeySym.F11]);
        Thread.Sleep(500);
        x.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(Patience));

        // The window logs each toggle; under a virtual display without a window manager nothing else shows it.
        var toggles = game.Output.Split('\n')
            .Select(line => line.Trim())
            .Where(line => line.EndsWith("Window: full screen.", StringComparison.Ordinal) || line.EndsWith("Window: back in a window.", StringComparison.Ordinal))
            .Select(line => line.EndsWith("full screen.", StringComparison.Ordinal) ? "full screen" : "window");
        // Order matters as well as number: F11 goes in, Alt+Enter comes out, F11 goes in again, so
        // a lost or doubled key breaks the sequence.
        Assert.True(toggles.SequenceEqual(["full screen", "window", "full screen"]), $"Three toggles expected:\n{game.Output}");
    }
}
