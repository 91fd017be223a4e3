using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell.SafeArea;

/// <summary>On a screen taller than 16:9 (a notch or rounded corners at the top), moves the home screen's logo clear of the top edge.</summary>
public sealed class MainScreenIphoneX : Component
{
    /// <summary>The logo's anchored position on a tall screen; the logo is anchored to the top edge.</summary>
    public static readonly Vector2 TallScreenLogoPosition = new(0, -150);

    public RectTransform? Logo;

    protected override void Awake()
    {
        if (Logo is not null && CUtils.IsSafeArea())
        {
            Logo.AnchoredPosition = TallScreenLogoPosition;
        }
    }
}
