using Quarvel.Engine.Objects;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

/// <summary>
/// The run's game-manager object: made once by the start-up scene's <see cref="Loader"/>, it survives every scene
/// load and carries the coin wallet. A second copy removes itself.
/// </summary>
public sealed class TamselManager : Component
{
    private static readonly PerRun<TamselManager?> Current = new(null);

    /// <summary>The coin wallet on the same object.</summary>
    public CoinsSystem? coinsSystem;

    /// <summary>The run's manager, or null before one woke.</summary>
    public static TamselManager? instance => Exists(Current.Value) ? Current.Value : null;

    protected override void Awake()
    {
        if (instance is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }

        Current.Value = this;
        DontDestroyOnLoad(GameObject);
        coinsSystem = GetComponent<CoinsSystem>();
        if (!StoredKeys.Coins.IsSet)
        {
            StoredKeys.Coins.Write(0);
        }
    }

    protected override void OnDestroy()
    {
        if (Current.Value == this)
        {
            Current.Value = null;
        }
    }
}
