using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;

namespace Quarvel.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object and its children (one layer, 0).
/// Given a controller it stands in the default state; each frame, in its update, a set trigger that fits the
/// current state moves it on (the trigger is used up), then the state's time advances on scaled game time
/// (real time with <see cref="UseUnscaledTime"/>), the clip is written, and a state that has played its length
/// hands over to its next state. A trigger that fits no move from the current state stays set until one fits
/// or <see cref="ResetTrigger"/> clears it. Switched off and on again, the animator starts over in the default
/// state with no trigger set.
/// </summary>
public sealed class Animator : Component
{
    // Guards against states of no length that hand over to each other in a circle.
    private const int MaxHandOversPerFrame = 16;

    private AnimatorController? controller;
    private bool[] triggers = [];
    private Component?[]?[] bindings = [];
    private int current = -1;
    private float time;
    private bool needsWrite;
    private bool needsBinding;
    private bool restartOnEnable;

    /// <summary>
    /// The states and triggers to play. Assigning checks the controller (unknown state names throw), fixes it
    /// and enters its default state at once.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.Seal();
            controller = value;
            triggers = value is null ? [] : new bool[value.TriggerCount];
            bindings = value is null ? [] : new Component?[value.States.Count][];
            current = -1;
            if (value is not null)
            {
                Enter(value.DefaultIndex);
            }
        }
    }

    /// <summary>Plays on real time, so the animation goes on while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>How fast states play: 1 normal, 2 twice as fast, 0 held.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the current state; empty without a controller.</summary>
    public string CurrentStateName => current >= 0 ? controller!.States[current].Name : "";

    /// <summary>Seconds spent in the current state (within the current round, for a looping state).</summary>
    public float StateTime => time;

    /// <summary>
    /// How far the current state has played, from 0 to 1 (1 for a state of no length, and held at 1 by a
    /// finished state that stays); for a looping state, the part of the current round.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (current < 0)
            {
                return 0f;
            }

            var length = controller!.States[current].Length;
            return length > 0 ? Math.Min(1f, time / length) : 1f;
        }
    }

    /// <summary>The name of the current state of <paramref name="layer"/>; there is only layer 0.</summary>
    public string GetCurrentStateName(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(layer, 0);
        return CurrentStateName;
    }

    public bool IsInState(string name) => current >= 0 && string.Equals(controller!.States[current].Name, name, StringComparison.Ordinal);

    /// <summary>Sets the trigger <paramref name="name"/>; the move it allows happens in the animator's next update.</summary>
    public void SetTrigger(string name)
    {
        var i = TriggerIndex(name);
        if (i >= 0)
        {
            triggers[i] = true;
        }
    }

    /// <summary>Clears the trigger <paramref name="name"/> if it is still waiting for a move.</summary>
    public void ResetTrigger(string name)
    {
        var i = TriggerIndex(name);
        if (i >= 0)
        {
            triggers[i] = false;
        }
    }

    /// <summary>Jumps to the start of the state <paramref name="stateName"/> now; its clip is written in the next update.</summary>
    public void Play(string stateName)
    {
        var i = controller?.FindState(stateName) ?? -1;
        if (i < 0)
        {
            Log.Warning($"{this} has no state '{stateName}' to play.");
            return;
        }

        Enter(i);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (restartOnEnable && controller is not null)
        {
            Array.Clear(triggers);
            Enter(controller.DefaultIndex);
        }

        restartOnEnable = false;
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => restartOnEnable = true;

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (controller is null || current < 0)
        {
            return;
        }

        TakeTriggeredMove();
        var states = controller.States;
        var step = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        var before = time;
        if (step > 0)
        {
            time += step;
        }

        var state = states[current];
        for (var handOvers = 0; state.NextIndex >= 0 && time >= state.Length && handOvers < MaxHandOversPerFrame; handOvers++)
        {
            // The state shows its last frame before the next one takes over, so a fade really ends at its end value.
            Write(state.Length);
            var carried = time - state.Length;
            Enter(state.NextIndex);
            time = carried;
            state = states[current];
        }

        if (state.Length > 0 && time > state.Length)
        {
            time = state.Loop ? time % state.Length : state.Length;
        }

        // A finished state that stays writes nothing more, leaving its objects to other code.
        needsWrite |= time != before;

        if (needsWrite)
        {
            needsWrite = false;
            Write(time);
        }
    }

    private void TakeTriggeredMove()
    {
        var moves = controller!.Transitions;
        for (var i = 0; i < moves.Length; i++)
        {
            var move = moves[i];
            if (triggers[move.Trigger] && (move.From < 0 || move.From == current))
            {
                triggers[move.Trigger] = false;
                Enter(move.To);
                return;
            }
        }
    }

    private void Enter(int state)
    {
        current = state;
        time = 0;
        needsWrite = true;
        needsBinding = true;
    }

    /// <summary>
    /// Finds the objects a state's clip writes to, at its first write after each entry (by then a builder has
    /// made every child); a missing or destroyed one is looked up again on the next entry.
    /// </summary>
    private void Bind(int state, AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var first = bindings[state] is null;
        var targets = bindings[state] ??= new Component?[tracks.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i] is { IsDestroyed: false })
            {
                continue;
            }

            targets[i] = tracks[i].Resolve(GameObject);
            if (targets[i] is null && first)
            {
                Log.Warning($"{this}: state '{controller!.States[state].Name}' animates '{tracks[i].Path}', but there is no {tracks[i].Needs} there.");
            }
        }
    }

    private void Write(float at)
    {
        var clip = controller!.States[current].Clip;
        if (clip is null)
        {
            return;
        }

        if (needsBinding)
        {
            needsBinding = false;
            Bind(current, clip);
        }

        var tracks = clip.Tracks;
        var targets = bindings[current]!;
        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i] is { IsDestroyed: false } target)
            {
                tracks[i].Apply(target, at);
            }
        }
    }

    private int TriggerIndex(string name)
    {
        var i = controller?.FindTrigger(name) ?? -1;
        if (i < 0)
        {
            Log.Warning($"{this} has no trigger '{name}'.");
        }

        return i;
    }
}
