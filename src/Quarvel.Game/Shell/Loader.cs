using Quarvel.Engine.Objects;

namespace Quarvel.Game.Shell;

/// <summary>Makes sure the run has its <see cref="TamselManager"/>: when none exists yet, one is made from <see cref="gameManager"/>.</summary>
public sealed class Loader : Component
{
    /// <summary>The template of the game-manager object.</summary>
    public GameObject? gameManager;

    protected override void Awake()
    {
        if (TamselManager.instance is null && gameManager is not null)
        {
            Instantiate(gameManager);
        }
    }
}
