using Quarvel.Engine.Audio;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Input;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Hosting;

/// <summary>
/// One running game: its scenes, clock, step sequences, tweens, input, store, resources and sound. A host
/// (the window or the headless host) creates it, feeds it input and calls <see cref="Tick"/> once a frame.
/// There is one runtime per process at a time; the engine's static shortcuts (Time, Prefs, Resources …) read it.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? current;
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<Component> updateList = new(256);
    private readonly List<GameObject> rootScratch = new(32);
    private readonly Stack<BuildScope> buildScopes = new();
    private int treeVersion;
    private int collectedVersion = -1;

    public EngineRuntime(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (current is not null && !current.disposed)
        {
            throw new InvalidOperationException("Another engine runtime is still running in this process.");
        }

        current = this;
        App = new ApplicationState
        {
            Platform = options.Platform,
            DataPath = options.DataPath,
            ContentPath = options.ContentPath,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Services = options.PlatformServices ?? new NullPlatformServices(),
        };
        Settings = options.Settings ?? new MemorySettingsStore();
        Audio = options.Audio ?? new SilentAudioBackend(() => TimeState.UnscaledTime);
        Random = new RandomSource(options.Seed ?? Environment.TickCount);
        Clock = options.Clock ?? WallClock.SystemClock;
        Coroutines = new CoroutineRunner(TimeState);
        Scheduler = new Scheduler(TimeState);
        Tweens = new TweenRunner();
        Scenes = new SceneDirector(this);
        Resources = new ResourceStore(options.ContentPath, TemplateTable, () => TimeState.FrameCount);
    }

    /// <summary>The running game. Throws when there is none.</summary>
    public static EngineRuntime Current => current is { disposed: false } c ? c : throw new InvalidOperationException("No engine runtime is running.");

    public static EngineRuntime? CurrentOrNull => current is { disposed: false } c ? c : null;

    public TimeState TimeState { get; } = new();

    public ApplicationState App { get; }

    public InputState Input { get; } = new();

    public ISettingsStore Settings { get; set; }

    public IAudioBackend Audio { get; set; }

    public RandomSource Random { get; }

    /// <summary>The wall clock of this run, which <see cref="WallClock"/> reads; a test may set its own at any time.</summary>
    public TimeProvider Clock { get; set; }

    public CoroutineRunner Coroutines { get; }

    public Scheduler Scheduler { get; }

    public TweenRunner Tweens { get; }

    public SceneDirector Scenes { get; }

    public ResourceStore Resources { get; }

    public PhysicsWorld Physics { get; } = new();

    public UiState Ui { get; } = new();

    /// <summary>The collaborators of this run, looked up by type.</summary>
    public ServiceRegistry Registry { get; } = new();

    internal Dictionary<string, Template> TemplateTable { get; } = new(StringComparer.Ordinal);

    /// <summary>True while a scene or template builder runs.</summary>
    public bool IsBuilding => buildScopes.Count > 0;

    private bool disposed;

    /// <summary>
    /// Runs one frame, always in this order: pointer events, Update of every running component in tree order,
    /// the key focus (the keys no update took), delayed calls and step sequences, tweens, then the end of the frame (end-of-frame waits, pending
    /// destroys, a pending scene load, the settings commit). The host draws afterwards.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        current = this;
        TimeState.Advance(realDeltaSeconds);
        Scheduler.DrainPosted();
        Resources.CompletePending();

        Input.ApplyDrive();
        Ui.ProcessPointer(Input);

        RunUpdates();
        Ui.ProcessKeys(Input);

        Scheduler.RunDue();
        Coroutines.Resume();

        Tweens.Advance(TimeState.DeltaTime, TimeState.UnscaledDeltaTime);

        Coroutines.ResumeEndOfFrame();
        ProcessDestroys();
        Scenes.ProcessPendingLoad();
        ProcessDestroys();
        CommitSettings();
        Input.EndFrame();
    }

    /// <summary>Reports that the application gained or lost focus; losing it makes the settings durable at once.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (App.IsFocused == hasFocus)
        {
            return;
        }

        App.IsFocused = hasFocus;
        Broadcast(c => c.OnApplicationFocus(hasFocus));
        if (!hasFocus)
        {
            CommitSettings();
        }
    }

    /// <summary>Asks the host to quit after this frame.</summary>
    public void RequestQuit() => App.QuitRequested = true;

    /// <summary>Tells every running component that the application quits and makes the settings durable.</summary>
    public void Shutdown()
    {
        Broadcast(c => c.OnApplicationQuit());
        CommitSettings();
    }

    /// <summary>Calls <paramref name="action"/> on every running component, in tree order.</summary>
    public void Broadcast(Action<Component> action)
    {
        CollectRunning();
        foreach (var c in updateList.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                try
                {
                    action(c);
                }
                catch (Exception e)
                {
                    Log.Error($"{c} failed: {e}");
                }
            }
        }
    }

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    /// <summary>
    /// Notes a change to the tree's shape in the running game: an object or component switched on or off, added,
    /// destroyed or moved in the tree order. The list of components to update is collected again only after
    /// one; such a change also changes the picture.
    /// </summary>
    internal static void TreeChanged()
    {
        if (CurrentOrNull is { } rt)
        {
            rt.treeVersion++;
            rt.Ui.MarkPictureChanged();
        }
    }

    /// <summary>Opens a build scope: objects created until it is disposed stay detached.</summary>
    public BuildScope BeginBuild()
    {
        var scope = new BuildScope(this);
        buildScopes.Push(scope);
        return scope;
    }

    internal void EndBuild(BuildScope scope)
    {
        if (buildScopes.Count > 0 && buildScopes.Peek() == scope)
        {
            buildScopes.Pop();
        }
    }

    internal void RecordBuilt(GameObject go) => buildScopes.Peek().Created.Add(go);

    private void CommitSettings()
    {
        try
        {
            Settings.Commit();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Error($"Settings could not be saved: {e.Message}");
        }
    }

    private void RunUpdates()
    {
        if (collectedVersion != treeVersion)
        {
            CollectRunning();
        }

        var list = updateList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (!c.Started)
                {
                    c.Started = true;
                    c.Start();
                    if (!c.IsActiveAndEnabled)
                    {
                        continue;
                    }
                }

                c.Update();
            }
            catch (Exception e)
            {
                // One failing component must not stop the frame for everything else.
                Log.Error($"{c} failed in its update: {e}");
            }
        }
    }

    private void CollectRunning()
    {
        collectedVersion = treeVersion;
        updateList.Clear();
        rootScratch.Clear();
        Scenes.CollectRoots(rootScratch);
        for (var i = 0; i < rootScratch.Count; i++)
        {
            Collect(rootScratch[i]);
        }
    }

    private void Collect(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsActiveAndEnabled && comps[i] is not RectTransform)
            {
                updateList.Add(comps[i]);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject);
        }
    }

    private void ProcessDestroys()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            if (!obj.IsDestroyed)
            {
                try
                {
                    obj.DestroyNow();
                }
                catch (Exception e)
                {
                    Log.Error($"Destroying {obj} failed: {e}");
                }
            }
        }

        destroyQueue.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        CommitSettings();
        Coroutines.StopEverything();
        Scheduler.Clear();
        Tweens.KillAll();
        disposed = true;
        if (Settings is IDisposable d)
        {
            d.Dispose();
        }
    }
}
