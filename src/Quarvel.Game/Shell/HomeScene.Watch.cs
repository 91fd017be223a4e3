using Quarvel.Game.Popups;
using Quarvel.Game.Scenes;

namespace Quarvel.Game.Shell;

public sealed partial class HomeScene
{
    /// <summary>The Watch pill: asks which mode the computer should play while the player watches.</summary>
    public void OnWatchButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<WatchChoicePopup>(WatchChoiceBuilder.Path);
        }
    }
}
