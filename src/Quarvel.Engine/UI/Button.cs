using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// A pressable control: a tap on its target graphic (or on anything below it that receives the pointer) calls
/// <see cref="OnClick"/>. While pressed it shrinks a little and springs back on release; with a mouse over it,
/// its target graphic is tinted. It reacts only when <see cref="IsInteractable"/>.
/// </summary>
/// <remarks>
/// The pointer reaches the button through a graphic that receives it, normally the target graphic on the same
/// object (taken from the object when none is set). The press feedback runs on real time, so it also works
/// while the game's time is stopped.
/// </remarks>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool pressed;
    private bool hovered;
    private float pressAmount;
    private float pulseLeft;
    private Vector3 restScale;
    private Vector3 writtenScale;
    private Graphic? tinted;

    /// <summary>The graphic that receives the pointer and shows the hover tint.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Called on every click while the button is interactable.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Whether the button reacts; see also <see cref="IsInteractable"/>.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                pressed = false;
            }
        }
    }

    /// <summary>The scale, relative to the resting scale, that a press shrinks the button to.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Seconds the press takes to shrink the button, and again to bring it back.</summary>
    public float PressDuration { get; set; } = 0.06f;

    /// <summary>The tint of the target graphic while the pointer is over the button.</summary>
    public Color HighlightedTint { get; set; } = new(0.92f, 0.92f, 0.92f, 1f);

    /// <summary>The tint of the target graphic while the button does not react (white: unchanged).</summary>
    public Color DisabledTint { get; set; } = Color.White;

    /// <summary>Whether the button is shown as pressed.</summary>
    public bool IsPressed => pressed;

    /// <summary>Whether the button reacts: it is interactable and no canvas group above it says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <inheritdoc />
    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    protected internal override void Update()
    {
        // A press the event system dropped (it was switched off) never sends its release.
        if (pressed && !EngineRuntime.Current.Input.PointerHeld)
        {
            pressed = false;
        }

        var reacts = IsInteractable();
        pressed &= reacts;
        UpdateTint(reacts);
        AnimatePress(EngineRuntime.Current.TimeState.UnscaledDeltaTime);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        pulseLeft = 0;
        if (pressAmount > 0)
        {
            pressAmount = 0;
            Transform.LocalScale = restScale;
        }

        SetTint(null, Color.White);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => pressed = IsInteractable();

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => pressed = false;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>
    /// Presses the button without the pointer (a key): it dips as under a finger and calls <see cref="OnClick"/>
    /// as a click does. False when it does not react.
    /// </summary>
    public bool Press()
    {
        if (!Click())
        {
            return false;
        }

        pulseLeft = 2 * PressDuration;
        return true;
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => hovered = true;

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => hovered = false;

    private bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }

    private void UpdateTint(bool reacts)
    {
        var tint = !reacts ? DisabledTint : hovered ? HighlightedTint : Color.White;
        SetTint(TargetGraphic, tint);
    }

    private void SetTint(Graphic? graphic, Color tint)
    {
        // A target swapped for another must not keep the old tint.
        if (tinted is not null && tinted != graphic)
        {
            tinted.Tint = Color.White;
        }

        tinted = graphic;
        if (graphic is not null && graphic.Tint != tint)
        {
            graphic.Tint = tint;
        }
    }

    private void AnimatePress(float dt)
    {
        // A key press dips the button for a moment, as a quick tap would.
        var target = pressed || pulseLeft > 0 ? 1f : 0f;
        pulseLeft = MathF.Max(0, pulseLeft - dt);
        if (pressAmount == target)
        {
            return;
        }

        var t = Transform;
        if (pressAmount == 0)
        {
            restScale = t.LocalScale;
        }
        else if (t.LocalScale != writtenScale)
        {
            // Something else scaled the button meanwhile: that scale is the new rest.
            restScale = t.LocalScale;
        }

        var step = PressDuration > 0 ? dt / PressDuration : 1f;
        pressAmount = target > 0 ? MathF.Min(1f, pressAmount + step) : MathF.Max(0f, pressAmount - step);
        var f = 1f + (PressedScale - 1f) * pressAmount;
        writtenScale = pressAmount == 0 ? restScale : new Vector3(restScale.X * f, restScale.Y * f, restScale.Z);
        t.LocalScale = writtenScale;
    }
}
