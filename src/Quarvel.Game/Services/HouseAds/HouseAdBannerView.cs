using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Services.HouseAds;

/// <summary>The house banner on screen: a strip at the bottom showing one card; a tap takes the player to what it promotes.</summary>
public sealed class HouseAdBannerView : Component
{
    public Image? picture;

    public LocalizedText? title;

    public LocalizedText? action;

    private Action? onFollowed;

    /// <summary>Fills the strip with <paramref name="card"/>.</summary>
    internal void Present(HouseAdCard card, Action followed)
    {
        onFollowed = followed;
        if (picture is not null)
        {
            picture.Sprite = PopupStyle.Sprite(card.Picture);
        }

        title?.SetKey(card.Title);
        action?.SetKey(card.Action);
    }

    /// <summary>A tap on the strip.</summary>
    public void OnPressed()
    {
        if (InputManager.AcceptPress())
        {
            onFollowed?.Invoke();
        }
    }
}
