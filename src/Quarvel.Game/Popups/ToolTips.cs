using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>The tip shown at the first game (how to change the theme); Yes closes it.</summary>
public sealed class ToolTips : Popup
{
    public void OnYesButtonPressed() => CloseIfAccepted();
}
