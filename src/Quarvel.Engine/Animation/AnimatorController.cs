namespace Quarvel.Engine.Animation;

/// <summary>
/// The states and triggers of an <see cref="Animator"/> (one layer), described in code:
/// <c>new AnimatorController().State("Idle").State("show", 1.2f, clip, next: "Idle").Trigger("show", from: "Idle", to: "show")</c>.
/// The first state is the default one unless <see cref="DefaultState"/> names another. Names may refer to
/// states declared later; they are checked when the controller is given to an animator, and from then on
/// the controller is fixed. One controller can serve many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> triggerIndex = new(StringComparer.Ordinal);
    private readonly List<(string Trigger, string? From, string To)> declared = new();
    private AnimatorTransition[] transitions = [];
    private string? defaultName;
    private bool isSealed;

    /// <summary>The states in the order they were declared.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state an animator enters when it starts.</summary>
    public string? DefaultStateName => defaultName ?? (states.Count > 0 ? states[0].Name : null);

    /// <summary>
    /// Declares a state lasting <paramref name="length"/> seconds (0 with a clip: the clip's length) that plays
    /// <paramref name="clip"/> and, when done, moves on to <paramref name="next"/> or, with <paramref name="loop"/>, starts over.
    /// </summary>
    public AnimatorController State(string name, float length = 0f, AnimationClip? clip = null, string? next = null, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        RefuseWhenSealed();
        if (stateIndex.ContainsKey(name))
        {
            throw new ArgumentException($"The state '{name}' is declared twice.", nameof(name));
        }

        if (length == 0 && clip is not null)
        {
            length = clip.Length;
        }

        stateIndex[name] = states.Count;
        states.Add(new AnimatorState(name, length, clip, next, loop && next is null));
        return this;
    }

    /// <summary>
    /// Declares that the trigger <paramref name="name"/> moves from <paramref name="from"/> (null: from any state,
    /// the target itself included, which then starts over) to <paramref name="to"/>. A trigger may have several
    /// moves; the first declared that fits the current state wins.
    /// </summary>
    public AnimatorController Trigger(string name, string to, string? from = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(to);
        RefuseWhenSealed();
        if (!triggerIndex.ContainsKey(name))
        {
            triggerIndex[name] = triggerIndex.Count;
        }

        declared.Add((name, from, to));
        return this;
    }

    /// <summary>Makes <paramref name="name"/> the state an animator enters when it starts.</summary>
    public AnimatorController DefaultState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        RefuseWhenSealed();
        defaultName = name;
        return this;
    }

    internal int TriggerCount => triggerIndex.Count;

    internal ReadOnlySpan<AnimatorTransition> Transitions => transitions;

    internal int DefaultIndex { get; private set; } = -1;

    internal int FindState(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;

    internal int FindTrigger(string name) => triggerIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Resolves every name and fixes the controller; throws when a name is not a declared state.</summary>
    internal void Seal()
    {
        if (isSealed)
        {
            return;
        }

        if (states.Count == 0)
        {
            throw new InvalidOperationException("An animator controller needs at least one state.");
        }

        DefaultIndex = Require(DefaultStateName!, "default state");
        foreach (var s in states)
        {
            if (s.Next is { } next)
            {
                s.NextIndex = Require(next, $"next state of '{s.Name}'");
            }
        }

        transitions = new AnimatorTransition[declared.Count];
        for (var i = 0; i < declared.Count; i++)
        {
            var (trigger, from, to) = declared[i];
            transitions[i] = new AnimatorTransition(triggerIndex[trigger], from is null ? -1 : Require(from, $"start of trigger '{trigger}'"), Require(to, $"end of trigger '{trigger}'"));
        }

        isSealed = true;
    }

    private int Require(string name, string role)
    {
        var i = FindState(name);
        return i >= 0 ? i : throw new InvalidOperationException($"The {role} is '{name}', which is not a declared state.");
    }

    private void RefuseWhenSealed()
    {
        if (isSealed)
        {
            throw new InvalidOperationException("The controller is in use by an animator and can no longer change.");
        }
    }
}
