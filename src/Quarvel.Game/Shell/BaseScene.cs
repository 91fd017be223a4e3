using System.Collections;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;
using Color = Quarvel.Engine.Graphics.Color;

namespace Quarvel.Game.Shell;

/// <summary>
/// The base of every scene controller. It opens popups over the scene's canvas, each above a darkening panel
/// of its own, keeps them in a stack (topmost last), and turns the desktop's Esc key into a phone's back key:
/// the topmost popup closes, or, with none open, <see cref="OnBackPressed"/> runs.
/// </summary>
public abstract class BaseScene : Component
{
    /// <summary>The opacity a darkening panel fades to (220 of 256).</summary>
    public const float PanelOpacity = 0.859375f;

    /// <summary>How long a darkening panel takes to fade in or out, in seconds.</summary>
    public const float PanelFadeSeconds = 0.2f;

    /// <summary>The scene's canvas; popups and their panels become its children.</summary>
    public Canvas? canvas;

    /// <summary>
    /// The height (from the middle of the canvas) at which a short notice shows over this scene: where the popup on
    /// top puts it (<see cref="Popup.NoticeHeight"/>), else in the scene's own free band.
    /// </summary>
    public float NoticeHeight =>
        currentPopups.Count > 0 && currentPopups.Peek() is var top && Exists(top) && top.GetComponent<Popup>() is { } popup
            ? popup.NoticeHeight
            : FreeNoticeHeight;

    /// <summary>Where a notice shows over this scene while no popup is open: by default low, over the tray.</summary>
    protected virtual float FreeNoticeHeight => -392;

    /// <summary>The open popups, topmost last pushed.</summary>
    public readonly Stack<GameObject> currentPopups = new();

    /// <summary>One darkening panel per open popup, in the same order.</summary>
    public readonly Stack<GameObject> currentPanels = new();

    /// <summary>
    /// Loads the popup template at <paramref name="popupName"/> ("UI/Popups/GameOver") and shows a copy of it
    /// above a fresh darkening panel. <paramref name="onOpened"/>, when given, receives the copy's
    /// <typeparamref name="T"/> once it is shown. Every popup is darkened; <paramref name="darkenBackground"/> is
    /// there for the callers that say so. A template that does not load is logged and its panel removed again.
    /// </summary>
    public void OpenPopup<T>(string popupName, Action<T>? onOpened = null, bool darkenBackground = true) where T : Popup
    {
        StartCoroutine(OpenPopupAsync(popupName, onOpened));
    }

    /// <summary>Closes the topmost popup through its own <see cref="Popup.Close"/>; nothing when none is open.</summary>
    public void CloseCurrentPopup()
    {
        if (currentPopups.Count > 0 && currentPopups.Peek() is var top && Exists(top))
        {
            top.GetComponent<Popup>()?.Close();
        }
    }

    /// <summary>
    /// Takes the topmost popup off the stack and fades its darkening panel out. Called by <see cref="Popup.Close"/>;
    /// the popup object itself is left to the popup. A popup already gone is only taken off: its panel stays.
    /// </summary>
    public void ClosePopup()
    {
        if (currentPopups.Count == 0)
        {
            return;
        }

        var popup = currentPopups.Pop();
        if (!Exists(popup) || currentPanels.Count == 0)
        {
            return;
        }

        var panel = currentPanels.Pop();
        if (Exists(panel) && panel.GetComponent<Image>() is { } image)
        {
            FadeOut(image, PanelFadeSeconds, () => Destroy(panel));
        }
    }

    /// <summary>Fades <paramref name="image"/> to the panel opacity over <paramref name="time"/> seconds.</summary>
    public Coroutine FadeIn(Image image, float time) => StartCoroutine(Fade(image, time, PanelOpacity, null));

    /// <summary>Fades <paramref name="image"/> out over <paramref name="time"/> seconds, then calls <paramref name="onComplete"/>.</summary>
    public Coroutine FadeOut(Image image, float time, Action? onComplete = null) => StartCoroutine(Fade(image, time, 0f, onComplete));

    /// <summary>Whether the scene itself is in front: no popup is open, no fade runs and nothing covers the screen.</summary>
    public bool IsUncovered => currentPopups.Count == 0 && !Transition.IsRunning && Registry.Get<IScreenCover>() is null;

    /// <summary>
    /// The back key when no popup is open (Esc on the desktop). Nothing by default; a play scene opens its pause
    /// popup here, the home scene its quit question.
    /// </summary>
    public virtual void OnBackPressed()
    {
    }

    /// <summary>Sealed so that the back key is never lost to an override; scene controllers put their per-frame work in <see cref="SceneUpdate"/>.</summary>
    protected sealed override void Update()
    {
        HandleBackKey();
        SceneUpdate();
    }

    /// <summary>The controller's own per-frame work, after the back key was handled.</summary>
    protected virtual void SceneUpdate()
    {
    }

    /// <summary>Turns an Esc press into a back press, once, accepted by the input lock like any button press.</summary>
    private void HandleBackKey()
    {
        if (!Keyboard.ConsumePress(Key.Escape))
        {
            return;
        }

        // A key was used: whatever the back key opens shows its key focus at once.
        EngineRuntime.Current.Ui.Focus.Activate();
        if (Transition.IsRunning || !InputManager.AcceptPress())
        {
            return;
        }

        if (Registry.Get<IScreenCover>() is { } cover)
        {
            cover.OnBackPressed();
            return;
        }

        if (currentPopups.Count > 0)
        {
            var top = currentPopups.Peek();
            if (!Exists(top))
            {
                ClosePopup();
                return;
            }

            if (top.GetComponent<Popup>() is { IsClosing: false } popup)
            {
                popup.OnBackPressed();
            }

            return;
        }

        OnBackPressed();
    }

    private IEnumerator OpenPopupAsync<T>(string popupName, Action<T>? onOpened) where T : Popup
    {
        var request = Resources.LoadAsync<GameObject>(popupName);
        while (!request.IsDone)
        {
            yield return null;
        }

        var host = canvas ?? GetComponentInParent<Canvas>() ?? FindObjectOfType<Canvas>();
        if (host is null)
        {
            Log.Warning($"Popup {popupName} not opened: the scene has no canvas.");
            yield break;
        }

        var panel = CreatePanel(host);
        currentPanels.Push(panel);
        FadeIn(panel.GetComponent<Image>()!, PanelFadeSeconds);

        if (request.Asset is not GameObject template || template.GetComponent<T>() is null)
        {
            Log.Warning(request.Asset is null
                ? $"Popup {popupName} could not be loaded; its panel is removed."
                : $"Popup {popupName} has no {typeof(T).Name}; its panel is removed.");
            RemovePanel(panel);
            yield break;
        }

        var copy = Instantiate(template, host.Transform, false);
        var popup = copy.GetComponent<T>()!;
        popup.parentScene = this;
        onOpened?.Invoke(popup);
        currentPopups.Push(copy);
    }

    private void RemovePanel(GameObject panel)
    {
        if (currentPanels.Count > 0 && currentPanels.Peek() == panel)
        {
            currentPanels.Pop();
        }

        Destroy(panel);
    }

    private static GameObject CreatePanel(Canvas host)
    {
        var panel = new GameObject("Panel");
        var image = panel.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0);
        var rt = panel.Transform;
        rt.SetParent(host.Transform, false);
        rt.Stretch();
        rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        return panel;
    }

    private static IEnumerator Fade(Image image, float time, float target, Action? onComplete)
    {
        var from = image.Alpha;
        var t = 0f;
        while (Exists(image))
        {
            image.Alpha = from + (target - from) * Math.Clamp(t, 0f, 1f);
            yield return null;
            t += time > 0 ? Time.DeltaTime / time : 1f;
            if (t >= 1f)
            {
                break;
            }
        }

        onComplete?.Invoke();
    }
}
