namespace Quarvel.Engine.UI;

/// <summary>How a canvas that scales with the screen fits its reference resolution when the aspect differs.</summary>
public enum ScreenMatchMode
{
    /// <summary>Between the width's and the height's factor, by <see cref="CanvasScaler.MatchWidthOrHeight"/> (on a log scale).</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller factor: the whole reference area stays on the screen, the canvas grows on one axis.</summary>
    ShowAll,

    /// <summary>The larger factor: the reference area fills the screen, the canvas shrinks on one axis.</summary>
    FillScreen,
}
