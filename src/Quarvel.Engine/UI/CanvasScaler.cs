using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// Sizes a root canvas for the screen: the canvas's node sits at the screen's centre with a size of the screen
/// divided by the scale and a local scale of the scale, and <see cref="Canvas.ScaleFactor"/> is the scale.
/// Applied when switched on, whenever a setting changes, and each frame in case the screen has changed.
/// Does nothing on a nested canvas or an object without a canvas.
/// </summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(720, 1280);
    private ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float matchWidthOrHeight;
    private float scaleFactor = 1f;

    /// <summary>Constant factor or fitting the reference resolution to the screen (the default).</summary>
    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set
        {
            scaleMode = value;
            Refresh();
        }
    }

    /// <summary>The layout size in canvas units that the screen is fitted to; 720 × 1280 by default.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value;
            Refresh();
        }
    }

    /// <summary>How the width's and the height's factors combine when the screen's aspect differs from the reference.</summary>
    public ScreenMatchMode ScreenMatchMode
    {
        get => screenMatchMode;
        set
        {
            screenMatchMode = value;
            Refresh();
        }
    }

    /// <summary>0 fits the reference width to the screen, 1 the reference height; between, a blend on a log scale.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>The factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set
        {
            scaleFactor = value > 0 ? value : 1f;
            Refresh();
        }
    }

    /// <summary>The scale these settings give for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return scaleFactor;
        }

        if (screenWidth <= 0 || screenHeight <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
        {
            return 1f;
        }

        var logW = MathF.Log2(screenWidth / referenceResolution.X);
        var logH = MathF.Log2(screenHeight / referenceResolution.Y);
        var log = screenMatchMode switch
        {
            ScreenMatchMode.ShowAll => MathF.Min(logW, logH),
            ScreenMatchMode.FillScreen => MathF.Max(logW, logH),
            _ => logW + (logH - logW) * matchWidthOrHeight,
        };
        return MathF.Pow(2f, log);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Apply();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        // Without its scaler the canvas goes back to covering the screen at scale 1.
        if (GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && canvas.IsRootCanvas)
        {
            canvas.Fit(1f);
        }
    }

    /// <summary>Fits the canvas on this object to the current screen.</summary>
    internal void Apply()
    {
        if (EngineRuntime.CurrentOrNull is not { } rt || GetComponent<Canvas>() is not { } canvas || !canvas.IsRootCanvas)
        {
            return;
        }

        canvas.Fit(ComputeScale(rt.App.ScreenWidth, rt.App.ScreenHeight));
    }

    private void Refresh()
    {
        if (IsActiveAndEnabled)
        {
            Apply();
        }
    }
}
