using System.Numerics;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Hosting;

/// <summary>
/// Runs the game without a window: a manual clock, silent (but recorded) sound and an in-memory or folder
/// store. Tests and benchmarks drive it like a player: load a scene, press, drag, release, step time, and
/// read the objects, the texts and the store.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly ConsoleLogSink? console;

    public HeadlessHost(HeadlessOptions? options = null, Action<EngineRuntime>? setup = null)
    {
        Options = options ?? new HeadlessOptions();
        Log.AddSink(log);
        if (Options.LogToConsole)
        {
            console = new ConsoleLogSink();
            Log.AddSink(console);
        }

        var content = Options.ContentPath ?? ContentLocator.Find();
        var data = Options.DataPath ?? "";
        Services = new NullPlatformServices();
        ISettingsStore store = Options.PersistentStore && data.Length > 0
            ? SettingsStoreFactory.Open(data)
            : new MemorySettingsStore();
        Runtime = new EngineRuntime(new EngineOptions
        {
            Platform = Options.Platform,
            ContentPath = content,
            DataPath = data,
            ScreenWidth = Options.ScreenWidth,
            ScreenHeight = Options.ScreenHeight,
            Seed = Options.Seed,
            Settings = store,
            PlatformServices = Services,
            Clock = Options.Clock,
        });
        Audio = (SilentAudioBackend)Runtime.Audio;
        setup?.Invoke(Runtime);
    }

    public HeadlessOptions Options { get; }

    public EngineRuntime Runtime { get; }

    /// <summary>What the game would have played.</summary>
    public SilentAudioBackend Audio { get; }

    /// <summary>Links opened and text put on the clipboard.</summary>
    public NullPlatformServices Services { get; }

    /// <summary>Everything logged since the host started.</summary>
    public MemoryLogSink LogLines => log;

    public ISettingsStore Store => Runtime.Settings;

    /// <summary>Where the pointer is, in screen pixels from the bottom left.</summary>
    public Vector2 Pointer => Runtime.Input.PointerPosition;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each (the configured frame length by default).</summary>
    public void Step(int frames = 1, float? seconds = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(seconds ?? Options.FrameSeconds);
        }
    }

    /// <summary>Runs frames of the configured length until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Options.FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / Options.FrameSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Replaces the scene now and runs one frame, so its objects have started.</summary>
    public void LoadScene(string name)
    {
        Runtime.Scenes.LoadNow(name);
        Step();
    }

    public void PointerDown(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, true);
        Step();
    }

    public void PointerMove(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, Runtime.Input.DeviceHeld);
        Step();
    }

    public void PointerUp(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, false);
        Step();
    }

    /// <summary>Presses and releases at a point, a frame apart.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>Presses and releases on the centre of the object at <paramref name="path"/>.</summary>
    public void Tap(string path) => Tap(ScreenPointOf(Require(path)));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        PointerDown(from);
        for (var i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        }

        if (release)
        {
            PointerUp(to);
        }
    }

    /// <summary>
    /// Presses <paramref name="key"/> with <paramref name="modifiers"/> held and lets it go again before the next
    /// frame, as a quick keystroke does, then runs that frame.
    /// </summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Runtime.Input.PressKey(key, modifiers);
        Runtime.Input.SetKeyHeld(key, false);
        Step();
    }

    /// <summary>Presses the keys one after another, a frame each.</summary>
    public void PressKeys(params Key[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys)
        {
            PressKey(key);
        }
    }

    /// <summary>The screen point at the centre of an object's rectangle.</summary>
    public static Vector2 ScreenPointOf(GameObject go)
    {
        var t = go.Transform;
        var world = t.TransformPoint(t.Rect.Center);
        return Camera.WorldToScreen(world);
    }

    /// <summary>Finds an object by name or path in the loaded scenes.</summary>
    public GameObject? Find(string path) => Runtime.Scenes.Find(path);

    /// <summary>Finds an object or fails with a clear message.</summary>
    public GameObject Require(string path) => Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    /// <summary>The first running component of type <typeparamref name="T"/>.</summary>
    public T? FindComponent<T>() where T : Component => Runtime.Scenes.FindFirst<T>();

    /// <summary>The values of every text that is active in the loaded scenes, in tree order.</summary>
    public List<string> VisibleTexts()
    {
        var texts = new List<Text>();
        Runtime.Scenes.FindAll(texts);
        return texts.Where(t => t.IsActiveAndEnabled && t.Value.Length > 0 && t.Color.A > 0).Select(t => t.Value).ToList();
    }

    /// <summary>Reports focus gained or lost, as a window would, and runs one frame.</summary>
    public void SetFocus(bool focused)
    {
        Runtime.SetFocus(focused);
        Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.RemoveSink(log);
        if (console is not null)
        {
            Log.RemoveSink(console);
        }
    }
}
