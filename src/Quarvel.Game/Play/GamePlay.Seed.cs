using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Play;

public sealed partial class GamePlay
{
    /// <summary>The line under the score that names a day's challenge ("Daily challenge · 2026-12-24") or a practice game; hidden otherwise.</summary>
    public Text? txtGameKind;

    /// <summary>The game being played: its code, where it came from and, for a day's challenge, its day.</summary>
    public static GameSeed? CurrentGame => BlockTrayController.instance?.Game;

    /// <summary>Whether the score counts for the mode's best and last score: not in a day's challenge, nor in practice.</summary>
    private static bool CountsForModeBest => CurrentGame?.CountsForModeBest ?? true;

    /// <summary>The best score the top bar starts with: the mode's, or for a day's challenge the day's best.</summary>
    private static int StoredBest() =>
        CurrentGame is { IsDaily: true, Day: { } day } game
            ? DailyResults.Current.Best(day, game.Mode) ?? 0
            : CurrentModeKeys.BestScore.Read();

    /// <summary>Names the game under the score when it is a day's challenge or practice.</summary>
    private void ShowGameKind()
    {
        if (txtGameKind is null)
        {
            return;
        }

        var game = CurrentGame;
        txtGameKind.GameObject.SetActive(game is { IsDaily: true });
        if (game is { IsDaily: true, Day: { } day })
        {
            txtGameKind.LocalizeFormat(
                game.Origin == GameOrigin.Daily ? "KEY_TEXT_DAILY_LABEL" : "KEY_TEXT_PRACTICE_LABEL",
                day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
