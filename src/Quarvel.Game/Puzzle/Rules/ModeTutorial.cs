namespace Quarvel.Game.Puzzle.Rules;

/// <summary>
/// A mode's tutorial: its <paramref name="Script"/> (the value of the tutorial selector that plays it), the
/// step the intro's Yes reports (<paramref name="IntroYesStep"/>: 1 for classic, 2 for the others, as the reports
/// have always had it), the language keys of the texts shown during Step1, between the steps and during Step2,
/// and the boards laid before each step.
/// </summary>
public sealed record ModeTutorial(
    int Script,
    int IntroYesStep,
    string FirstText,
    string BetweenText,
    string SecondText,
    IReadOnlyList<string> Step1Board,
    IReadOnlyList<string> Step2Board);
