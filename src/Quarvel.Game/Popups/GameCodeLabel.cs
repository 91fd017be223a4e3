using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>
/// The game's code on a popup of the play scene (pause, game over): shown on its <see cref="Label"/>, and one press
/// puts it on the clipboard with the "Code copied" notice.
/// </summary>
public sealed class GameCodeLabel : Component
{
    /// <summary>Text key of the notice that the code is on the clipboard.</summary>
    public const string CodeCopiedKey = "KEY_TEXT_CODE_COPIED";

    /// <summary>The label that shows the code.</summary>
    public Text? Label;

    /// <summary>The code shown: the current game's, or null outside a play scene.</summary>
    public GameCode? Code { get; private set; }

    /// <summary>Bound to the code's button: copies the code, if the press is accepted.</summary>
    public void OnCopyButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Copy();
        }
    }

    /// <summary>Puts the code on the clipboard and tells the player; false (and a log line) when there is no clipboard.</summary>
    public bool Copy()
    {
        if (Code is not { } code)
        {
            return false;
        }

        if (!Application.Services.SetClipboardText(code.ToString()))
        {
            Log.Warning("There is no clipboard to put the game's code on.");
            return false;
        }

        ShareNotice.Raise(CodeCopiedKey);
        Log.Info($"The code {code} is on the clipboard.");
        return true;
    }

    protected override void OnEnable()
    {
        Code = GamePlay.CurrentGame?.Code;
        if (Label is not null)
        {
            Label.Value = Code?.ToString() ?? "";
        }
    }
}
