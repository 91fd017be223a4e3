namespace Quarvel.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: how long it lasts, what it plays and where it goes when done.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, AnimationClip? clip, string? next, bool loop)
    {
        Name = name;
        Length = length;
        Clip = clip;
        Next = next;
        Loop = loop;
    }

    /// <summary>The state's name, as <see cref="Animator.Play"/> and <see cref="Animator.IsInState"/> know it.</summary>
    public string Name { get; }

    /// <summary>Seconds the state lasts; 0 for a resting state that is done at once.</summary>
    public float Length { get; }

    /// <summary>The keyframes played while in the state, or null for a state that changes nothing.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The state entered by itself once this one has played its length, or null to stay.</summary>
    public string? Next { get; }

    /// <summary>Whether the clip starts over each time the length has passed (a state with <see cref="Next"/> never loops).</summary>
    public bool Loop { get; }

    internal int NextIndex { get; set; } = -1;
}
