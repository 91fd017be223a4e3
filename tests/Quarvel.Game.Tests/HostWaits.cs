using System.Globalization;
using Quarvel.Engine.Hosting;
using Quarvel.Game.Play;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests;

/// <summary>
/// The waits of a test that drives a headless game: run frames until a state holds (a fade over, a popup
/// popped in, the press lock lifted), failing with what never came; or run a duration the game names out.
/// Every wait-until stops at the first frame its state holds, so a test takes no longer than the game does.
/// </summary>
public static class HostWaits
{
    /// <summary>
    /// The frames a timed change takes to show after its duration has passed: a delayed call runs in the
    /// frame after its time is up, a fade writes its last step a frame or two later.
    /// </summary>
    public const float Slack = 0.1f;

    /// <summary>How long a wait-until gives a state of the game by default, in seconds of game time.</summary>
    public const float Patience = 5f;

    /// <summary>Runs frames until <paramref name="state"/> holds; fails the test naming <paramref name="what"/> when it does not within <paramref name="maxSeconds"/> of game time.</summary>
    public static void WaitUntil(this HeadlessHost host, Func<bool> state, string what, float maxSeconds = Patience) =>
        Assert.True(host.RunUntil(state, maxSeconds), $"Waited {maxSeconds} s of game time for {what}; it never came.");

    /// <summary>Runs <paramref name="seconds"/> that the game names (a fade, a lock, an animation) out, and the frames their end takes to show.</summary>
    public static void StepPast(this HeadlessHost host, float seconds) => host.StepSeconds(seconds + Slack);

    /// <summary>Waits until presses are accepted again: the lock an accepted press (or a fade, or a move) took has lifted.</summary>
    public static void WaitForPressLock(this HeadlessHost host) =>
        host.WaitUntil(() => InputManager.isTouchAvailable, "the press lock to lift");

    /// <summary>Waits until no fade runs and the lock after it has lifted.</summary>
    public static void WaitForTransitionEnd(this HeadlessHost host) =>
        host.WaitUntil(() => !Transition.IsRunning && InputManager.isTouchAvailable, "the fade to end and touches to come back");

    /// <summary>The open (not closing) popup of type <typeparamref name="T"/>, or null.</summary>
    public static T? OpenPopup<T>(this HeadlessHost host) where T : Popup =>
        host.FindComponent<T>() is { IsClosing: false } popup ? popup : null;

    /// <summary>Waits until a popup of type <typeparamref name="T"/> is open (its pop-in may still play).</summary>
    public static T WaitForPopup<T>(this HeadlessHost host, float maxSeconds = Patience) where T : Popup
    {
        host.WaitUntil(() => host.OpenPopup<T>() is not null, $"a {typeof(T).Name} to open", maxSeconds);
        return host.OpenPopup<T>()!;
    }

    /// <summary>Waits until <paramref name="popup"/> has played its pop-in and rests.</summary>
    public static void WaitForPopIn(this HeadlessHost host, Popup popup) =>
        host.WaitUntil(() => HasPoppedIn(popup), $"{popup.GameObject.Name} to pop in");

    /// <summary>Waits until <paramref name="popup"/> has closed and its object is gone.</summary>
    public static void WaitUntilGone(this HeadlessHost host, Popup popup) =>
        host.WaitUntil(() => popup.IsDestroyed, $"{popup.GameObject.Name} to go");

    /// <summary>Whether nothing on the screen moves (no tween plays) and touches are accepted.</summary>
    public static bool IsStill(this HeadlessHost host) => host.Runtime.Tweens.Count == 0 && InputManager.isTouchAvailable;

    /// <summary>Whether the game is still and no step sequence waits either (a clearing, a delivery, a start-up's bookkeeping).</summary>
    public static bool IsIdle(this HeadlessHost host) => host.IsStill() && host.Runtime.Coroutines.Count == 0;

    /// <summary>Waits until nothing moves and touches are accepted: a deal, a flight or a slide has played out.</summary>
    public static void WaitUntilStill(this HeadlessHost host) => host.WaitUntil(host.IsStill, "the screen to come to rest");

    /// <summary>Waits until the game is idle (see <see cref="IsIdle"/>): a clearing has recorded its squares, a start-up its pieces.</summary>
    public static void WaitUntilIdle(this HeadlessHost host) => host.WaitUntil(host.IsIdle, "the game to come to rest");

    /// <summary>Waits until the play scene has saved its last move: the stored game holds the score on the screen.</summary>
    public static void WaitForSave(this HeadlessHost host) =>
        host.WaitUntil(
            () => GameDataManager.instance is { } manager && GamePlay.instance is { } play
                && manager.GetRootAttribute("currentScore", "score") == play.Score.ToString(CultureInfo.InvariantCulture),
            "the move to be saved");

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, giving worker threads real time between frames;
    /// false after <paramref name="seconds"/> of real time. For what worker threads (fetches, service start-up)
    /// hand back to the game.
    /// </summary>
    public static bool WaitFor(this HeadlessHost host, Func<bool> condition, double seconds = 5)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }

            host.Step();
            Thread.Sleep(1);
        }

        return condition();
    }

    private static bool HasPoppedIn(Popup popup) =>
        !popup.IsDestroyed && (popup.animator is not { } animator || !animator.IsInState(PopupAnimations.OpenState));
}
