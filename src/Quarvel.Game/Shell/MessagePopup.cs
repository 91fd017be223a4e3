using Quarvel.Engine.UI;

namespace Quarvel.Game.Shell;

/// <summary>
/// A plain notice: a title, a text and an OK button that closes it. The template "UI/Popups/Message" is the
/// smallest complete popup of the game and the model the others follow.
/// </summary>
public sealed class MessagePopup : Popup
{
    public Text? txtTitle;

    public Text? txtMessage;

    /// <summary>Shows <paramref name="title"/> and <paramref name="message"/>; called from the opened-callback.</summary>
    public void Setup(string title, string message)
    {
        if (txtTitle is not null)
        {
            txtTitle.Value = title;
        }

        if (txtMessage is not null)
        {
            txtMessage.Value = message;
        }
    }

    public void OnOkButtonPressed() => CloseIfAccepted();
}
