using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;
using Quarvel.Game.Localization;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Services.HouseAds;

/// <summary>
/// An ad network that the game draws itself: its "ads" are cards from a catalogue in the content folder that promote the
/// game's own features (another mode, a theme, the tutorial). An interstitial is a full-screen card whose close button
/// comes after <see cref="HouseAdCardView.CloseButtonDelaySeconds"/>, a rewarded video a full-screen card with a visible
/// countdown, a banner a strip at the bottom of the screen. Loads take the cards of a format in turn; a load with no
/// usable card fails, as a network without fill does. House ads earn nothing: every paid report is 0 "USD".
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    /// <summary>The catalogue's resource path.</summary>
    public const string CataloguePath = "HouseAds/cards";

    /// <summary>The currency of the paid reports.</summary>
    public const string Currency = "USD";

    private readonly string cataloguePath;
    private readonly Dictionary<HouseAdFormats, int> turns = new();
    private List<HouseAdCard>? cards;

    /// <param name="cataloguePath">The catalogue's resource path; <see cref="CataloguePath"/> by default.</param>
    public HouseAdNetwork(string cataloguePath = CataloguePath)
    {
        ArgumentNullException.ThrowIfNull(cataloguePath);
        this.cataloguePath = cataloguePath;
    }

    /// <summary>
    /// Raised on the main thread when the player followed a card, after the card has closed: the game takes the player
    /// to what it promotes.
    /// </summary>
    public event Action<HouseAdTarget>? TargetChosen;

    /// <summary>The usable cards of the catalogue, read at the first load.</summary>
    public IReadOnlyList<HouseAdCard> Cards => cards ??= ReadCatalogue();

    /// <summary>Nothing to start: the catalogue and its pictures are read at the first load, not while the game starts.</summary>
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public IBannerAd CreateBanner(string unitId, int width) => new HouseBannerAd(this);

    /// <inheritdoc />
    public void LoadInterstitial(string unitId, Action<IFullScreenAd?, AdError?> completed) => LoadFullScreen(HouseAdFormats.Interstitial, completed);

    /// <inheritdoc />
    public void LoadRewarded(string unitId, Action<IFullScreenAd?, AdError?> completed) => LoadFullScreen(HouseAdFormats.Rewarded, completed);

    /// <summary>The next card of <paramref name="format"/> in turn, or null when the catalogue has none.</summary>
    internal HouseAdCard? NextCard(HouseAdFormats format)
    {
        var usable = Cards.Where(c => (c.Formats & format) != 0).ToList();
        if (usable.Count == 0)
        {
            return null;
        }

        var turn = turns.GetValueOrDefault(format);
        turns[format] = turn + 1;
        return usable[turn % usable.Count];
    }

    /// <summary>Hands <paramref name="target"/> to the game once the reports of the closing card have been dealt with.</summary>
    internal void Choose(HouseAdTarget target) => EngineRuntime.Current.Scheduler.Post(() => TargetChosen?.Invoke(target));

    internal static AdError NoCard(HouseAdFormats format) => new(3, $"no usable house card for the {format.ToString().ToLowerInvariant()} format");

    private void LoadFullScreen(HouseAdFormats format, Action<IFullScreenAd?, AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (NextCard(format) is { } card)
        {
            completed(new HouseFullScreenAd(this, card, format == HouseAdFormats.Rewarded), null);
        }
        else
        {
            completed(null, NoCard(format));
        }
    }

    private List<HouseAdCard> ReadCatalogue()
    {
        if (Resources.Load<TextAsset>(cataloguePath) is not { } asset)
        {
            Log.Warning($"House ads: there is no card catalogue at {cataloguePath}; no house ad can load.");
            return [];
        }

        var manager = LocalizationManager.Instance;
        var read = HouseAdCatalogue.Parse(
            asset.Text,
            picture => PopupStyle.Sprite(picture) is not null,
            key => manager.GetLocalizedValue(key) != manager.missingTextString);
        Log.Info($"House ads: {read.Count} card(s) in the catalogue.");
        return read;
    }
}
