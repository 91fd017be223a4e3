namespace Quarvel.Engine.Tweens;

/// <summary>Advances every active tween once a frame.</summary>
public sealed class TweenRunner
{
    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
    }

    internal void KillAll()
    {
    }
}
