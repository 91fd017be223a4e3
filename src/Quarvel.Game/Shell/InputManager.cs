using Quarvel.Engine.Audio;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Shell;

/// <summary>
/// The global input lock. Button handlers ask <see cref="canInput"/> first so that a double tap acts once, and
/// code that animates closes the lock to keep touches away meanwhile. The lock and the event system that
/// delivers touches always change together: while the lock is closed no touch reaches any button or scene.
/// </summary>
/// <remarks>
/// The lock's state belongs to the run, not to the object, so that it works from the first frame, before (or
/// without) an input manager object; the object only adds the click sound and keeps a fresh scene's event
/// system in line with the lock.
/// A timed re-enable counts real time, not game time: while a full-screen ad holds game time at 0, a press on it
/// (or one taken just before it opened) must still run out, or the player could not reach the ad's close button.
/// </remarks>
public sealed class InputManager : Component
{
    /// <summary>How long an accepted button press keeps further presses away, in seconds.</summary>
    public const float PressLockSeconds = 0.5f;

    private static readonly Action EnableTouchAction = EnableTouch;

    /// <summary>The run's own event system; the lock acts on whichever event system is in charge, this one when no other is.</summary>
    public EventSystem? eventSystem;

    /// <summary>The click of <see cref="AddButtonTouchEffect"/>.</summary>
    public AudioClip? ClickSound;

    private AudioSource? source;

    /// <summary>The input manager of this run, or null before one woke.</summary>
    public static InputManager? instance => Registry.Get<InputManager>();

    private static LockState State => Registry.GetOrAdd(static () => new LockState());

    public static bool isTouchAvailable => State.TouchAvailable;

    /// <summary>
    /// Whether input was available at the call. When it was and <paramref name="disableOnAvailable"/> is set,
    /// the lock also closes for <paramref name="delay"/> seconds, so that the next press within that time is refused.
    /// </summary>
    public static bool canInput(float delay = PressLockSeconds, bool disableOnAvailable = true)
    {
        if (!State.TouchAvailable)
        {
            return false;
        }

        if (disableOnAvailable)
        {
            DisableTouchForDelay(delay);
        }

        return true;
    }

    /// <summary>
    /// What every button handler does first: asks <see cref="canInput"/> with the standard half-second lock and,
    /// when the press is accepted, plays the button click. False means the press must be ignored entirely.
    /// </summary>
    public static bool AcceptPress()
    {
        if (!canInput(PressLockSeconds, true))
        {
            return false;
        }

        SoundManager.instance?.PlayButtonClickSound();
        return true;
    }

    /// <summary>Closes the lock for <paramref name="delay"/> seconds of real time; a later lock of any length replaces the pending re-enable.</summary>
    public static void DisableTouchForDelay(float delay)
    {
        SetAvailable(false);
        var state = State;
        state.PendingEnable?.Cancel();
        state.PendingEnable = EngineRuntime.Current.Scheduler.DelayUnscaled(delay, EnableTouchAction);
    }

    public static void EnableTouch()
    {
        State.PendingEnable = null;
        SetAvailable(true);
    }

    /// <summary>Closes the lock until <see cref="EnableTouch"/> (or a timed re-enable started earlier) opens it.</summary>
    public static void DisableTouch() => SetAvailable(false);

    /// <summary>Plays the click through the input manager's own player, when effects are on.</summary>
    public void AddButtonTouchEffect()
    {
        if (SoundManager.instance is { isSoundEnabled: true } && ClickSound is not null)
        {
            source?.PlayOneShot(ClickSound);
        }
    }

    protected override void Awake()
    {
        Application.MultiTouchEnabled = false;
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        eventSystem ??= GetComponent<EventSystem>();
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        ClickSound ??= Resources.Load<AudioClip>("Audio/button_click");
    }

    protected override void Update()
    {
        var ui = EngineRuntime.Current.Ui;

        // A scene's own event system takes charge while it lives; once it is gone, the run's one takes over again.
        if (!Exists(ui.Current) && eventSystem is not null && Exists(eventSystem))
        {
            ui.Current = eventSystem;
        }

        // A scene loaded while the lock is closed brings its event system switched on.
        if (State is { TouchAvailable: false } state && ui.Current is { Enabled: true } fresh)
        {
            fresh.Enabled = false;
            state.LockedSystem = fresh;
        }
    }

    protected override void OnDestroy() => Registry.Release(this);

    private static void SetAvailable(bool available)
    {
        var state = State;
        state.TouchAvailable = available;
        var current = EngineRuntime.CurrentOrNull?.Ui.Current;
        var own = instance?.eventSystem;
        if (available)
        {
            Switch(state.LockedSystem, true);
            state.LockedSystem = null;
        }
        else
        {
            state.LockedSystem = Exists(current) ? current : own;
        }

        Switch(current, available);
        Switch(own, available);
    }

    private static void Switch(EventSystem? events, bool on)
    {
        if (events is not null && Exists(events))
        {
            events.Enabled = on;
        }
    }

    // The lock of this run, kept in the run's registry so that it works before (or without) an input manager.
    private sealed class LockState
    {
        public bool TouchAvailable = true;

        // The timed re-enable still to come.
        public DelayedCall? PendingEnable;

        // The event system the closed lock switched off, switched on again when it opens.
        public EventSystem? LockedSystem;
    }
}
