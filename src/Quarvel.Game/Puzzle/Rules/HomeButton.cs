namespace Quarvel.Game.Puzzle.Rules;

/// <summary>
/// A mode's button on the home scene: the object's <paramref name="Name"/>, the language key of its
/// <paramref name="Title"/>, the picture of its <paramref name="Face"/> and its <paramref name="Icon"/>, which
/// the tutorial's intro shows as well.
/// </summary>
public sealed record HomeButton(string Name, string Title, string Face, string Icon);
