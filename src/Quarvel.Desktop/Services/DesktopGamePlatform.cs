using Quarvel.Game;
using Quarvel.Game.Services;

namespace Quarvel.Desktop.Services;

/// <summary>What the desktop hands the game at start: its file and HTTP based services.</summary>
internal sealed class DesktopGamePlatform : GamePlatform
{
    /// <inheritdoc />
    public override IServicesPlatform CreateServicesPlatform() => DesktopServicesPlatform.FromApplication();
}
