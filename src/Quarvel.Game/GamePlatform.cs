using Quarvel.Engine.Hosting;
using Quarvel.Game.Services;

namespace Quarvel.Game;

/// <summary>
/// What the host running the game supplies, one factory per platform layer. The game asks for each layer once per
/// run, when it first needs it. These answers work anywhere and reach no file, network or environment variable:
/// nothing leaves the process and the in-app defaults hold. A host overrides the factories it has real backends for
/// and hands its platform to <see cref="GameSetup.Register(EngineRuntime, GamePlatform)"/>.
/// </summary>
public class GamePlatform
{
    private static readonly GamePlatform Offline = new();

    /// <summary>The platform the running game was registered with; the offline one where none was.</summary>
    public static GamePlatform Current => Registry.Get<GamePlatform>() ?? Offline;

    /// <summary>Analytics, remote configuration, sharing and the online-services core, started once per launch.</summary>
    public virtual IServicesPlatform CreateServicesPlatform() => new OfflineServicesPlatform();
}
