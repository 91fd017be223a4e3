using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

/// <summary>
/// The run's game-manager object: made once by the start-up scene's <see cref="Loader"/>, it survives every scene
/// load and carries the coin wallet. A second copy removes itself.
/// </summary>
public sealed class TamselManager : Component
{
    /// <summary>The coin wallet on the same object.</summary>
    public CoinsSystem? coinsSystem;

    /// <summary>The run's manager, or null before one woke.</summary>
    public static TamselManager? instance => Registry.Get<TamselManager>();

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
        coinsSystem = GetComponent<CoinsSystem>();
        if (!StoredKeys.Coins.IsSet)
        {
            StoredKeys.Coins.Write(0);
        }
    }

    protected override void OnDestroy() => Registry.Release(this);
}
