namespace Quarvel.Game.Shell;

/// <summary>The colours of popup buttons, each with its meaning.</summary>
public enum PopupButtonColor
{
    /// <summary>Confirm or play.</summary>
    Green,

    /// <summary>A neutral choice.</summary>
    Blue,

    /// <summary>Continue or take a reward.</summary>
    Orange,

    /// <summary>Something that cannot be undone.</summary>
    Red,

    /// <summary>Later or cancel.</summary>
    Grey,
}
