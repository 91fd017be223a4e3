using Quarvel.Engine.Hosting;
using Quarvel.Game.Services;

namespace Quarvel.Game;

/// <summary>
/// What the host running the game supplies, one factory per platform layer. The game asks for each layer once per
/// run, when it first needs it. These answers work anywhere and reach no file, network or environment variable:
/// nothing leaves the process, the in-app defaults hold, no ad loads and no reminder is kept. A host overrides the
/// factories it has real backends for and hands its platform to <see cref="GameSetup.Register(EngineRuntime, GamePlatform)"/>.
/// </summary>
public class GamePlatform
{
    private static readonly GamePlatform Offline = new();

    /// <summary>The platform the running game was registered with; the offline one where none was.</summary>
    public static GamePlatform Current => Registry.Get<GamePlatform>() ?? Offline;

    /// <summary>Analytics, remote configuration, sharing and the online-services core, started once per launch.</summary>
    public virtual IServicesPlatform CreateServicesPlatform() => new OfflineServicesPlatform();

    /// <summary>
    /// The network the ads component loads from, asked for once the remote configuration exists; null for a run
    /// without ads (nothing loads, so no interstitial shows and the continue offer is never made).
    /// </summary>
    public virtual IAdNetwork? CreateAdNetwork() => null;

    /// <summary>
    /// The run's local-notification manager, made with the start-up scene. A manager that is a component goes on the
    /// object of the game's reminders and lives for the whole run. Null where reminders are not kept.
    /// </summary>
    public virtual ILocalNotificationManager? CreateNotificationManager() => null;

    /// <summary>Draws the statistics charts as pictures; null where the game draws them with its own bars.</summary>
    public virtual IPlotRenderer? CreatePlotRenderer() => null;

    /// <summary>Draws laid-out trees as pictures (the shared result); null where nothing is drawn, and no picture is made.</summary>
    public virtual IPictureRenderer? CreatePictureRenderer() => null;
}
