namespace Quarvel.Game.Puzzle;

/// <summary>A component told when its object is handed out by a pool and when it goes back.</summary>
public interface IPoolListener
{
    /// <summary>Called when the object is handed out.</summary>
    void OnSpawn();

    /// <summary>Called when the object is returned to its pool.</summary>
    void OnRecycle();
}
