using Quarvel.Engine.Storage;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Utilities;
using static Quarvel.Desktop.Tests.X11Session.KeySym;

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

        x.Type(window, [F11], [AltL, Return], [F11]);
        Thread.Sleep(500);
        x.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(Patience));

        // The window logs each toggle; under a virtual display without a window manager nothing else shows it.
        var toggles = game.Output.Split('\n')
            .Select(line => line.Trim())
            .Where(line => line.EndsWith("Window: full screen.", StringComparison.Ordinal) || line.EndsWith("Window: back in a window.", StringComparison.Ordinal))
            .Select(line => line.EndsWith("full screen.", StringComparison.Ordinal) ? "full screen" : "window");
        Assert.True(toggles.SequenceEqual(["full screen", "window", "full screen"]), $"Three toggles expected:\n{game.Output}");
    }

    [DisplayFact]
    public void A_game_is_played_with_the_keys_alone_from_the_home_screen_and_back_to_quitting()
    {
        var data = Path.Combine(folder, "play");
        Seed(data);
        using var x = new X11Session();
        using var game = new GameProcess(data, "--scene", "HomeScene");
        var window = x.WaitForWindowOf(game.Id, Patience);
        Assert.True(window != 0, $"The game opened no window:\n{game.Output}");
        Thread.Sleep(2000);

        // Classic is the first card; the fade into the game takes a moment.
        x.Type(window, [Tab], [Return]);
        Thread.Sleep(2000);

        // Three pieces, each picked and placed where it fits nearest the middle.
        x.Type(window, [Return], [Return], [Return], [Return], [Return], [Return]);
        Thread.Sleep(1500);

        // Pause, then the leftmost of the round buttons (Home), then Yes to leaving the game.
        x.Type(window, [Escape]);
        Thread.Sleep(1000);
        x.Type(window, [Down], [Down], [Left], [Left], [Left], [Left], [Return]);
        Thread.Sleep(1000);
        x.Type(window, [Right], [Return]);
        Thread.Sleep(2000);

        // On the home screen Esc asks whether to quit, and Yes quits: the game ends by itself.
        x.Type(window, [Escape]);
        Thread.Sleep(1000);
        x.Type(window, [Right], [Return]);
        Assert.Equal(0, game.WaitForExit(Patience));

        var store = SettingsStoreFactory.Open(data);
        try
        {
            Assert.True(store.GetInt(ModeRules.Of(Game.Puzzle.GameMode.classic).Keys.BestScore.Name, 0) >= 3, $"Three placements should have scored:\n{game.Output}");
            Assert.False(store.HasKey(StoredKeys.GameData.Name), "Leaving the game for the home screen ends it.");
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    /// <summary>A data folder of a player who has seen every tutorial and tip, so that the keys go straight into play.</summary>
    private static void Seed(string data)
    {
        Directory.CreateDirectory(data);
        var store = SettingsStoreFactory.Open(data);
        try
        {
            foreach (var rules in ModeRules.All)
            {
                store.SetInt(rules.Keys.PlayedBefore.Name, 1);
            }

            store.SetInt(StoredKeys.IntroChangeTheme.Name, 1);
            store.Commit();
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }
}
