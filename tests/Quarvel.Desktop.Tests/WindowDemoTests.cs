/*
 * Starts the real game in demo mode under an X11 session, lets the computer play, then presses a
 * key and closes the window. The evidence comes from two places: the process output, which tells
 * how many moves the computer made, and the settings store, opened only after the process has
 * exited.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quarvel.Engine.Storage;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Utilities;
using static Quarvel.Desktop.Tests.X11Session.KeySym;

namespace Quarvel.Desktop.Tests;

public sealed partial class WindowDemoTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-demo-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [DisplayFact]
    public void A_demo_plays_in_the_window_until_a_key_the_game_has_no_use_for_takes_the_game_over()
    {
        var data = Path.Combine(folder, "demo");
        using var x = new X11Session();
        using var game = new GameProcess(data, "--demo", "--mode", "sudoku", "--seed", "4");
        var window = x.WaitForWindowOf(game.Id, Patience);
        Assert.True(window != 0, $"The game opened no window:\n{game.Output}");
        // Time for the computer to play; at least two moves must be reported below.
        Thread.Sleep(8000);

        x.Type(window, [Q]);
        // Leaves the game time to handle the key before the close request arrives.
        Thread.Sleep(500);
        x.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(Patience));

        var taken = TakeOver().Match(game.Output);
        Assert.True(taken.Success, $"The key did not take the game over:\n{game.Output}");
        Assert.True(int.Parse(taken.Groups[1].Value, CultureInfo.InvariantCulture) >= 2, $"The computer should have made moves first:\n{game.Output}");

        // Taken over, the game was the player's to store as the window closed; the computer's points are no best score.
        var store = SettingsStoreFactory.Open(data);
        try
        {
            Assert.Contains("<computer played=\"1\"", store.GetString(StoredKeys.GameData.Name, ""), StringComparison.Ordinal);
            // The default is 0, so a best score that was never stored passes as well as a stored
            // 0.
            Assert.Equal(0, store.GetInt(ModeRules.Of(Game.Puzzle.GameMode.sudoku).Keys.BestScore.Name, 0));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    [GeneratedRegex(@"The player takes over after (\d+) moves of the computer\.")]
    private static partial Regex TakeOver();
}
