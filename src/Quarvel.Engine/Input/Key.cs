namespace Quarvel.Engine.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    F11,
    LeftAlt,
    RightAlt,
    Tab,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    D1,
    D2,
    D3,
    Backspace,
    Delete,
    Home,
    End,
    V,
    H,

    /// <summary>Any other key but a modifier: the game has no use of its own for it, but it was pressed.</summary>
    Other,
}
