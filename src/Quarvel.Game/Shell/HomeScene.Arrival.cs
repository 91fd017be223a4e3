using Quarvel.Engine.Storage;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;

namespace Quarvel.Game.Shell;

public sealed partial class HomeScene
{
    /// <summary>The store key set once the new mode's introduction has been shown.</summary>
    public const string IntroNewModeShownKey = "intro_new_mode_shown";

    /// <summary>The remote text the greeting shows; no greeting when it is empty.</summary>
    public const string GreetingKey = "greeting_user";

    private static readonly PerRun<bool> Greeted = new(false);

    /// <summary>
    /// What greets the player on arrival: the remote greeting, once per launch, and the new mode's introduction,
    /// once, for a player who has played classic or sudoku but never mode 88. With both, the introduction is on top.
    /// </summary>
    private void OpenArrivalPopups()
    {
        if (!Greeted.Value && Greeting().Length > 0)
        {
            Greeted.Value = true;
            OpenPopup<GreetingPopup>(GreetingPopup.Path);
        }

        var playedOther = Prefs.GetInt(PlayedBeforeKey(GameMode.classic), 0) != 0 || Prefs.GetInt(PlayedBeforeKey(GameMode.sudoku), 0) != 0;
        if (playedOther && Prefs.GetInt(PlayedBeforeKey(GameMode.mode88), 0) == 0 && !Prefs.HasKey(IntroNewModeShownKey))
        {
            Prefs.SetInt(IntroNewModeShownKey, 1);
            OpenPopup<IntroNewMode>(IntroNewMode.Path);
        }
    }

    /// <summary>The remote greeting text; empty while the service holds none.</summary>
    internal static string Greeting() => ServicesController.Instance.RemoteConfig?.GetStringByKey(GreetingKey) ?? "";
}
