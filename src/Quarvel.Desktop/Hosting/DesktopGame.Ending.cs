using System.Runtime.InteropServices;
using Quarvel.Desktop.Platform;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Desktop.Hosting;

/// <summary>
/// Every way the game can end (the close button or Alt+F4, the window destroyed from outside, a client killed by
/// the X server, SIGTERM, SIGINT, SIGHUP) ends it the same way: it first counts as losing focus, so the game saves
/// as when the player switches away, then the settings are committed and the process leaves with exit code 0.
/// </summary>
internal sealed partial class DesktopGame
{
    private static readonly PosixSignal[] EndingSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> signalWatches = [];

    // Set by a signal, on a thread of its own; the frame loop ends the game at its next frame.
    private volatile string? endingSignal;

    /// <summary>Starts listening for the signals and for the X errors that end the game. Once the window exists.</summary>
    private void WatchEndings()
    {
        foreach (var signal in EndingSignals)
        {
            try
            {
                signalWatches.Add(PosixSignalRegistration.Create(signal, OnEndingSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (Windows has no SIGHUP); the others still count.
            }
        }

        X11WindowWatch.Install(Window.Handle, OnWindowGone);
    }

    /// <summary>
    /// Ends the game when a signal asked for it, or when the window turns out to be gone; true once the game has
    /// ended, however it did, so that the frame does nothing more.
    /// </summary>
    private bool EndIfAsked()
    {
        X11WindowWatch.ProbeIfAsked();
        if (endingSignal is not { } signal)
        {
            return shutDown;
        }

        endingSignal = null;
        Log.Info($"Quarvel: {signal} received; ending the game.");
        EndTheGame();
        Exit();
        return true;
    }

    /// <summary>
    /// Counts the end as a loss of focus (the game saves), tells every component the game quits, and commits the
    /// settings. Once per run, whichever way the run ends.
    /// </summary>
    private void EndTheGame()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        runtime.SetFocus(false);
        runtime.Shutdown();
        foreach (var watch in signalWatches)
        {
            watch.Dispose();
        }

        signalWatches.Clear();
    }

    /// <summary>
    /// A window that is gone is not taken down: the window library would wait for the X server to confirm that
    /// it hid the window, which a broken connection never does, or would ask about a destroyed window with the
    /// X library's own error handler back in place, which ends the process with an error. The game has ended and
    /// saved by then; the process is about to leave.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        if (X11WindowWatch.IsGone)
        {
            return;
        }

        base.Dispose(disposing);
    }

    private void OnEndingSignal(PosixSignalContext context)
    {
        // The game ends by itself at its next frame, with exit code 0, instead of being stopped where it stands.
        context.Cancel = true;
        endingSignal = context.Signal.ToString();
    }

    // Called on the game's own thread, from inside the X library, as the error arrives: the game is saved at once,
    // since the frame loop may not get far on a window that is gone.
    private void OnWindowGone()
    {
        EndTheGame();
        Exit();
    }
}
