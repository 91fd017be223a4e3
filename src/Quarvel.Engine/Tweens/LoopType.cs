namespace Quarvel.Engine.Tweens;

/// <summary>How a looping tween begins its next round.</summary>
public enum LoopType
{
    /// <summary>Each round starts again from the start value.</summary>
    Restart,

    /// <summary>Rounds alternate: forwards, then backwards to the start, and so on.</summary>
    Yoyo,

    /// <summary>
    /// Each round continues from where the last one ended, moving by the same change again (0→10, then
    /// 10→20 …). Sequences treat this like <see cref="Restart"/>.
    /// </summary>
    Incremental,
}
