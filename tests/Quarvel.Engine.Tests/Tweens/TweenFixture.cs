namespace Quarvel.Engine.Tests.Tweens;

/// <summary>Steps time in sixteenths of a second, which add up without rounding, so times land exactly on their marks.</summary>
public abstract class TweenFixture : EngineFixture
{
    protected const float Frame = 1f / 16f;

    /// <summary>Runs frames of <see cref="Frame"/> for <paramref name="seconds"/> (a multiple of a frame).</summary>
    protected void Play(float seconds) => Host.Step((int)MathF.Round(seconds / Frame), Frame);
}
