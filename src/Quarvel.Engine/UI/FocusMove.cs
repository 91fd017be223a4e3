namespace Quarvel.Engine.UI;

/// <summary>A step of the key focus: along the reading order, or to a neighbour on the screen.</summary>
public enum FocusMove
{
    /// <summary>The next button in reading order, after the last the first.</summary>
    Next,

    /// <summary>The button before in reading order, before the first the last.</summary>
    Previous,

    /// <summary>The nearest button in the row above.</summary>
    Up,

    /// <summary>The nearest button in the row below.</summary>
    Down,

    /// <summary>The button to the left in the same row.</summary>
    Left,

    /// <summary>The button to the right in the same row.</summary>
    Right,
}
