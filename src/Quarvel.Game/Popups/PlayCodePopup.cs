using Quarvel.Engine.Graphics;
using Quarvel.Engine.Platform;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>
/// "Play a code": a field that takes a typed or pasted game code (Ctrl+V, or the Paste button) and Play, which
/// starts the code's game. A text that is not a code says which character is wrong, and how, and starts nothing;
/// a complete code names its mode as soon as it reads.
/// </summary>
public sealed class PlayCodePopup : Popup
{
    /// <summary>The colour of a message about a mistyped code.</summary>
    public static readonly Color ErrorColor = Color.FromHex("#C62839");

    /// <summary>The colour of the mode a code that reads will start.</summary>
    public static readonly Color ReadyColor = Color.FromHex("#1E8C45");

    /// <summary>The field the code goes in.</summary>
    public TextField? Field;

    /// <summary>The line under the field: what is wrong with the code, or the mode it will start.</summary>
    public Text? Message;

    /// <summary>What the last attempt to play found wrong, or null.</summary>
    public GameCodeError? LastError { get; private set; }

    /// <summary>Play: starts the code's game, or says what is wrong with it.</summary>
    public void OnPlayButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Play();
        }
    }

    /// <summary>Paste: the clipboard's text replaces the field's.</summary>
    public void OnPasteButtonPressed()
    {
        if (!InputManager.AcceptPress() || Field is null)
        {
            return;
        }

        Field.Focus();
        if (Application.Services.GetClipboardText() is { } text)
        {
            Field.Value = "";
            Field.InsertText(text);
        }
    }

    /// <summary>Close: nothing is started.</summary>
    public void OnCloseButtonPressed() => CloseIfAccepted();

    /// <summary>
    /// Reads the field: a code closes the popup and starts its game (through the question about a stored game,
    /// where there is one); anything else shows what is wrong and starts nothing. True when a game was started.
    /// </summary>
    public bool Play()
    {
        if (!GameCode.TryRead(Field?.Value, out var code, out var error))
        {
            LastError = error;
            ShowMessage(GameCodeText.Key(error.Problem), ErrorColor, GameCodeText.Values(error));
            return false;
        }

        LastError = null;
        Close();
        HomeScene.ChooseGame(parentScene, GameSeed.FromCode(code));
        return true;
    }

    protected override void Start()
    {
        if (Field is null)
        {
            return;
        }

        Field.Filter = static c => char.ToUpperInvariant(c);
        Field.ValueChanged += OnValueChanged;
        Field.Submitted += _ =>
        {
            if (InputManager.AcceptPress())
            {
                Play();
            }
        };
        Field.Focus();
        OnValueChanged(Field.Value);
    }

    protected override void OnDestroy()
    {
        if (Field is not null)
        {
            Field.ValueChanged -= OnValueChanged;
        }
    }

    // While typing, only a code that reads says anything: a half-typed code is not wrong yet.
    private void OnValueChanged(string value)
    {
        LastError = null;
        if (GameCode.TryRead(value, out var code, out _))
        {
            ShowMessage(ModeRules.Of(code.Mode).HomeButton.Title, ReadyColor);
        }
        else
        {
            ShowMessage(null, ReadyColor);
        }
    }

    private void ShowMessage(string? key, Color color, params string[] values)
    {
        if (Message is null)
        {
            return;
        }

        Message.Color = color;
        var format = Message.GameObject.GetComponent<LocalizedFormatString>() ?? Message.GameObject.AddComponent<LocalizedFormatString>();
        if (key is null)
        {
            // Switched off, so that a change of language does not bring the last message back.
            format.Enabled = false;
            Message.Value = "";
            return;
        }

        format.key = key;
        format.Values = values;
        format.Enabled = true;
        format.Refresh();
    }
}
