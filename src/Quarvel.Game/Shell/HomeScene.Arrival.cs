using System.Collections;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;

namespace Quarvel.Game.Shell;

public sealed partial class HomeScene
{
    /// <summary>The store key set once the new mode's introduction has been shown.</summary>
    public const string IntroNewModeShownKey = "intro_new_mode_shown";

    /// <summary>The remote text the greeting shows; no greeting when it is empty.</summary>
    public const string GreetingKey = "greeting_user";

    // How long an arrival popup may take to appear before the next one stops waiting for it.
    private const float PopupAppearSeconds = 1f;

    private static readonly PerRun<bool> Greeted = new(false);

    /// <summary>The remote greeting text; empty while the service holds none.</summary>
    internal static string Greeting() => ServicesController.Instance.RemoteConfig?.GetStringByKey(GreetingKey) ?? "";

    /// <summary>
    /// What greets the player on arrival: the remote greeting, once per launch, then, once it is closed, the new
    /// mode's introduction, once ever, for a player who has played classic or sudoku but never mode 88.
    /// One after the other, so that the second does not darken the first.
    /// </summary>
    private IEnumerator ArrivalPopups()
    {
        if (!Greeted.Value && Greeting().Length > 0)
        {
            Greeted.Value = true;
            ShellEffects.StartConfetti();
            OpenPopup<GreetingPopup>(GreetingPopup.Path);
            yield return WaitUntilPopupsClosed();
        }

        var newMode = NewMode;
        var playedOther = false;
        foreach (var rules in ModeRules.All)
        {
            playedOther |= rules != newMode && PlayedBefore(rules);
        }

        if (playedOther && !PlayedBefore(newMode) && !Prefs.HasKey(IntroNewModeShownKey))
        {
            Prefs.SetInt(IntroNewModeShownKey, 1);
            ShellEffects.StartConfetti();
            OpenPopup<IntroNewMode>(IntroNewMode.Path);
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
}
