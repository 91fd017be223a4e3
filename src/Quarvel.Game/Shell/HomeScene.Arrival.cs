using System.Collections;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Timing;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

public sealed partial class HomeScene
{
    /// <summary>The store key set once the new mode's introduction has been shown.</summary>
    public static string IntroNewModeShownKey => StoredKeys.IntroNewModeShown.Name;

    /// <summary>The remote text the greeting shows; no greeting when it is empty.</summary>
    public const string GreetingKey = "greeting_user";

    // How long an arrival popup may take to appear before the next one stops waiting for it.
    private const float PopupAppearSeconds = 1f;

    /// <summary>The remote greeting text; empty while the service holds none.</summary>
    internal static string Greeting() => ServicesController.Instance.RemoteConfig?.GetStringByKey(GreetingKey) ?? "";

    /// <summary>
    /// What greets the player on arrival: the remote greeting, once per launch, then, once it is closed, the new
    /// mode's introduction, once ever, for a player who has played classic or sudoku but never mode 88.
    /// One after the other, so that the second does not darken the first.
    /// </summary>
    private IEnumerator ArrivalPopups()
    {
        var arrival = Registry.GetOrAdd(static () => new Arrival());
        if (!arrival.Greeted && Greeting().Length > 0)
        {
            arrival.Greeted = true;
            ShellEffects.StartConfetti();
            OpenPopup<GreetingPopup>(HomeRegistration.GreetingPopupPath);
            yield return WaitUntilPopupsClosed();
        }

        var newMode = NewMode;
        var playedOther = false;
        foreach (var rules in ModeRules.All)
        {
            playedOther |= rules != newMode && PlayedBefore(rules);
        }

        if (playedOther && !PlayedBefore(newMode) && !StoredKeys.IntroNewModeShown.IsSet)
        {
            StoredKeys.IntroNewModeShown.Write(1);
            ShellEffects.StartConfetti();
            OpenPopup<IntroNewMode>(HomeRegistration.IntroNewModePath);
        }
    }

    private IEnumerator WaitUntilPopupsClosed()
    {
        var waited = 0f;
        while (currentPopups.Count == 0 && waited < PopupAppearSeconds)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        yield return new WaitUntil(() => currentPopups.Count == 0);
    }

    // What has greeted the player in this run.
    private sealed class Arrival
    {
        public bool Greeted;
    }
}
