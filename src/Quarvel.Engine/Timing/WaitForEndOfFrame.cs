namespace Quarvel.Engine.Timing;

/// <summary>Resumes the sequence at the end of the current frame, after tweens and before drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>One shared instance: the wait holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    internal override bool KeepWaiting(TimeState time) => false;
}
