namespace Quarvel.Game.Play;

/// <summary>What is wrong with a text read as a game code.</summary>
public enum GameCodeProblem
{
    /// <summary>Nothing is wrong.</summary>
    None,

    /// <summary>There is no character at all.</summary>
    Empty,

    /// <summary>A character that codes never hold (a look-alike such as 0 or O, a symbol).</summary>
    NotInAlphabet,

    /// <summary>The first character is a code character but no mode's letter.</summary>
    UnknownMode,

    /// <summary>Too few or too many characters.</summary>
    WrongLength,

    /// <summary>The check character does not match the others: one of them is mistyped, or two are swapped.</summary>
    WrongCheck,
}
