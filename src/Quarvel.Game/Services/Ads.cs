using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Services;

/// <summary>
/// Where the running game finds its ads component. Until one registers itself, there are no ads: nothing is
/// shown and no rewarded video is ever ready.
/// </summary>
public static class Ads
{
    /// <summary>The ads component of this run, or null.</summary>
    public static IAdController? Controller
    {
        get => Registry.Get<IAdController>();
        set => Registry.Set(value);
    }
}
