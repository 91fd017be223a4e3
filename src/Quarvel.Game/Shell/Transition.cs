using System.Collections;
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Utilities;
using Color = Quarvel.Engine.Graphics.Color;

namespace Quarvel.Game.Shell;

/// <summary>
/// The one way the game changes scenes: the screen fades to a colour, the scene is switched while it is
/// covered, the new scene fades in, and touches stay locked a moment longer. Along the way the previous and
/// current play scenes are recorded in the store.
/// </summary>
public sealed class Transition : Component
{
    /// <summary>The store key of the scene before the current play scene.</summary>
    public static string PreviousSceneKey => StoredKeys.PreviousScene.Name;

    /// <summary>The store key of the current play scene.</summary>
    public static string CurrentSceneKey => StoredKeys.CurrentScene.Name;

    /// <summary>How long touches stay locked after the new scene has faded in, in seconds.</summary>
    public const float SettleLockSeconds = 0.2f;

    /// <summary>Above every scene canvas and popup.</summary>
    public const int OverlaySortingOrder = 1000;

    private static Fades Run => Registry.GetOrAdd(static () => new Fades());

    private GameObject? ownCanvas;
    private bool counted;

    /// <summary>The overlay canvas of the latest transition.</summary>
    public static GameObject? canvasObject => Run.Canvas;

    /// <summary>Whether a transition is fading out or in.</summary>
    public static bool IsRunning => Run.Running > 0;

    /// <summary>The full-screen fade image of this transition.</summary>
    public Image? m_overlay { get; private set; }

    /// <summary>
    /// Fades the screen to <paramref name="fadeColor"/> over half of <paramref name="duration"/> seconds, loads
    /// <paramref name="scene"/>, fades back in over the other half and then locks touches for a moment. The game
    /// passes a duration of 1 and opaque black. A scene that does not exist is logged and the player stays where
    /// they are: the fade still comes back and the lock still opens.
    /// </summary>
    public static Transition LoadScene(string scene, float duration, Color fadeColor) => Begin(scene, duration, Sprite.Solid("fade", fadeColor));

    /// <summary>
    /// <see cref="LoadScene(string, float, Color)"/> through a full-screen picture instead of a colour: the screen
    /// fades to <paramref name="cover"/> and back. A cover that both scenes show (their common background) takes
    /// one scene's content away and brings the other's without a dark frame between them.
    /// </summary>
    public static Transition LoadScene(string scene, float duration, Sprite cover)
    {
        ArgumentNullException.ThrowIfNull(cover);
        return Begin(scene, duration, cover);
    }

    /// <summary>The length of the game's standard fade, out and in, in seconds.</summary>
    public const float FadeSeconds = 1f;

    /// <summary><see cref="LoadScene(string, float, Color)"/> with the game's standard second of opaque black.</summary>
    public static Transition LoadScene(string scene) => LoadScene(scene, FadeSeconds, Color.Black);

    /// <summary>Runs the fade sequence on this component.</summary>
    public void StartFade(string scene, float duration, Color fadeColor) => StartCoroutine(RunFade(scene, duration, fadeColor));

    /// <summary>The fade sequence: out, record and load, in, then the settle lock.</summary>
    public IEnumerator RunFade(string scene, float duration, Color fadeColor) => RunFade(scene, duration, Sprite.Solid("fade", fadeColor));

    private static Transition Begin(string scene, float duration, Sprite cover)
    {
        var go = new GameObject("Transition");
        var transition = go.AddComponent<Transition>();
        transition.StartCoroutine(transition.RunFade(scene, duration, cover));
        go.Transform.SetParent(transition.ownCanvas!.Transform, false);
        go.Transform.SetAsLastSibling();
        return transition;
    }

    private IEnumerator RunFade(string scene, float duration, Sprite cover)
    {
        if (!counted)
        {
            counted = true;
            Run.Running++;
        }

        var overlay = CreateOverlay(cover);
        var half = Math.Max(duration * 0.5f, 1e-4f);

        var time = 0f;
        while (true)
        {
            time += Time.DeltaTime;
            overlay.Alpha = Math.Clamp(time / half, 0f, 1f);
            yield return WaitForEndOfFrame.Instance;
            if (time >= half)
            {
                overlay.Alpha = 1f;
                yield return WaitForEndOfFrame.Instance;
                break;
            }
        }

        // An unknown scene is logged by the engine and not loaded, so there is no change to record.
        if (SceneManager.Exists(scene))
        {
            RecordScenes(scene);
        }

        SceneManager.LoadScene(scene);

        time = 0f;
        while (true)
        {
            time += Time.DeltaTime;
            overlay.Alpha = Math.Clamp(1f - time / half, 0f, 1f);
            yield return WaitForEndOfFrame.Instance;
            if (time >= half)
            {
                overlay.Alpha = 0f;
                yield return WaitForEndOfFrame.Instance;
                break;
            }
        }

        InputManager.DisableTouchForDelay(SettleLockSeconds);
        Destroy(ownCanvas);
    }

    /// <summary>
    /// Keeps <see cref="StoredKeys.PreviousScene"/> and <see cref="StoredKeys.CurrentScene"/> up to date: a fresh
    /// installation records the home scene as both; later, only play scenes move the record on.
    /// </summary>
    internal static void RecordScenes(string scene)
    {
        if (!StoredKeys.PreviousScene.IsSet)
        {
            StoredKeys.PreviousScene.Write(HomeSceneBuilder.SceneName);
            StoredKeys.CurrentScene.Write(HomeSceneBuilder.SceneName);
        }
        else if (ModeRules.All.Any(rules => rules.SceneName == scene))
        {
            StoredKeys.PreviousScene.Write(StoredKeys.CurrentScene.Read());
            StoredKeys.CurrentScene.Write(scene);
        }
    }

    protected override void Awake()
    {
        ownCanvas = new GameObject("TransitionCanvas");
        var canvas = ownCanvas.AddComponent<Canvas>();
        canvas.SortingOrder = OverlaySortingOrder;
        DontDestroyOnLoad(ownCanvas);
        Run.Canvas = ownCanvas;
    }

    protected override void OnDestroy()
    {
        if (counted)
        {
            counted = false;
            Run.Running = Math.Max(0, Run.Running - 1);
        }

        if (Run.Canvas == ownCanvas)
        {
            Run.Canvas = null;
        }
    }

    private Image CreateOverlay(Sprite cover)
    {
        var go = new GameObject("Overlay");
        var image = go.AddComponent<Image>();
        image.Sprite = cover;
        // The overlay takes every touch while it covers the screen.
        image.RaycastTarget = true;
        image.Color = Color.White with { A = 0f };
        go.Transform.SetParent(ownCanvas!.Transform, false);
        go.Transform.Stretch();
        go.Transform.LocalScale = Vector3.One;
        go.Transform.SetAsFirstSibling();
        m_overlay = image;
        return image;
    }

    // The fades of this run.
    private sealed class Fades
    {
        // The overlay canvas of the latest transition.
        public GameObject? Canvas;

        // How many transitions are fading out or in.
        public int Running;
    }
}
