namespace Quarvel.Game.Localization;

/// <summary>Which words <see cref="StringHelper.ToTitleCase(string, TitleCase)"/> capitalises.</summary>
public enum TitleCase
{
    /// <summary>Only the first word (sentence case).</summary>
    First = 0,

    All = 1,
}
