using Quarvel.Engine.Graphics;

namespace Quarvel.Game.Themes;

/// <summary>
/// The complete look of one theme: the pictures and colours every screen takes from it. The name is the
/// name of the background picture, words joined by underscores ("night_sky").
/// </summary>
/// <param name="Name">The background picture's name, also the theme's name.</param>
/// <param name="BoardFrame">The picture behind the board (under Sprites/Board).</param>
/// <param name="Velvet">The overlay panel picture (under Sprites/Themes), or null where the theme shows none.</param>
/// <param name="LabelColor">Texts drawn straight on the background.</param>
/// <param name="AccentColor">Highlighted texts on the background (the best score).</param>
/// <param name="Board">The pictures of the board's squares and cells; the glossy look when left out.</param>
public sealed record ThemeStyle(string Name, string BoardFrame, string? Velvet, Color LabelColor, Color AccentColor, BoardArt? Board = null)
{
    /// <summary>The pictures of the board's squares and cells.</summary>
    public BoardArt Cells => Board ?? BoardArt.Glossy;

    /// <summary>The resource path of the background picture.</summary>
    public string BackgroundPath => "Sprites/Themes/" + Name;

    /// <summary>The resource path of the theme popup's preview picture.</summary>
    public string ThumbnailPath => "Sprites/Themes/thumb_" + Name;

    /// <summary>The resource path of the board frame picture.</summary>
    public string BoardFramePath => "Sprites/Board/" + BoardFrame;

    /// <summary>The resource path of the overlay panel picture, or null.</summary>
    public string? VelvetPath => Velvet is null ? null : "Sprites/Themes/" + Velvet;

    /// <summary>The language-table key of the theme's display name ("KEY_TEXT_THEME_NIGHT_SKY").</summary>
    public string NameKey => "KEY_TEXT_THEME_" + Name.ToUpperInvariant();
}
