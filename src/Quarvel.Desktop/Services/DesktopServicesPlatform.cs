using Quarvel.Engine.Platform;
using Quarvel.Game.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Desktop.Services;

/// <summary>
/// The services platform on the desktop: analytics to a JSON-lines file in the data folder, remote configuration from a
/// file or an HTTP address (the bundled production values where none is configured), sharing through the clipboard. The desktop host hands it to the game through
/// <see cref="DesktopGamePlatform"/>.
/// </summary>
internal sealed class DesktopServicesPlatform : IServicesPlatform
{
    /// <summary>Environment variable that, when set, overrides the stored <see cref="StoredKeys.RemoteConfigUrl"/>.</summary>
    public const string RemoteConfigUrlVariable = "QUARVEL_REMOTE_CONFIG_URL";

    /// <summary>The analytics file in the data folder.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <param name="dataPath">The data folder; empty for none (then nothing is written and the remote file is not looked for).</param>
    /// <param name="remoteConfigAddress">The remote configuration address; empty for the file in the data folder.</param>
    /// <param name="clock">The clock of the analytics time stamps; the system's by default.</param>
    /// <param name="contentPath">The game's content folder, which holds the bundled production values; empty for none.</param>
    public DesktopServicesPlatform(string dataPath, string? remoteConfigAddress, TimeProvider? clock = null, string contentPath = "")
    {
        ArgumentNullException.ThrowIfNull(dataPath);
        ArgumentNullException.ThrowIfNull(contentPath);
        Analytics = new JsonLinesAnalyticsBackend(dataPath.Length > 0 ? Path.Combine(dataPath, AnalyticsFileName) : null, clock);
        var bundled = contentPath.Length > 0 ? Path.Combine(contentPath, ProductionValuesFile) : null;
        RemoteConfig = new DesktopRemoteConfigBackend(remoteConfigAddress, dataPath, bundledPath: bundled);
    }

    /// <summary>The bundled production values, under the content folder.</summary>
    public static string ProductionValuesFile => Path.Combine("RemoteConfig", "production.json");

    /// <inheritdoc />
    public IAnalyticsBackend Analytics { get; }

    /// <inheritdoc />
    public IRemoteConfigBackend RemoteConfig { get; }

    /// <inheritdoc />
    public IShareSheet ShareSheet { get; } = new ClipboardShareSheet();

    /// <inheritdoc />
    public IOnlineServicesCore OnlineServices { get; } = new LocalOnlineServicesCore();

    /// <summary>The platform for the running game: its data folder and the configured remote address. Main thread only.</summary>
    public static DesktopServicesPlatform FromApplication()
    {
        var address = Environment.GetEnvironmentVariable(RemoteConfigUrlVariable);
        if (string.IsNullOrWhiteSpace(address))
        {
            address = StoredKeys.RemoteConfigUrl.Read();
        }

        return new DesktopServicesPlatform(Application.DataPath, address, contentPath: Application.ContentPath);
    }

    /// <summary>The desktop needs nothing installed: each backend copes by itself with a missing folder or address.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
}
