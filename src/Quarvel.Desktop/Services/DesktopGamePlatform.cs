using Quarvel.Desktop.Platform;
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Platform;
using Quarvel.Game;
using Quarvel.Game.Services;
using Quarvel.Game.Services.HouseAds;
using Quarvel.Game.Services.Notifications;

namespace Quarvel.Desktop.Services;

/// <summary>
/// What the desktop hands the game at start: its file and HTTP based services, the house ads that the game draws
/// itself, and reminders kept by the game and shown through the desktop's notification service.
/// </summary>
internal sealed class DesktopGamePlatform : GamePlatform
{
    /// <inheritdoc />
    public override IServicesPlatform CreateServicesPlatform() => DesktopServicesPlatform.FromApplication();

    /// <inheritdoc />
    public override IAdNetwork CreateAdNetwork() => new HouseAdNetwork();

    /// <inheritdoc />
    public override ILocalNotificationManager CreateNotificationManager() =>
        new DesktopNotificationManager { notifier = FreedesktopNotifier.ForThisSystem(Application.ContentPath) };

    /// <summary>The window's scene renderer, once the window exists; the host sets it.</summary>
    public Func<SceneRenderer?>? Renderer { get; set; }

    /// <inheritdoc />
    public override IPictureRenderer CreatePictureRenderer() => new CanvasPictures(() => Renderer?.Invoke());

    /// <inheritdoc />
    public override IPlotRenderer CreatePlotRenderer() => new ChartPlotter(Path.Combine(Application.ContentPath, "Fonts", "MainBold.ttf"));
}
