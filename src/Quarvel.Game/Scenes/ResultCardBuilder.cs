using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Scenes;

/// <summary>
/// Lays out the picture of a finished game, in the theme on screen: the logo, the mode, the score and the best, the
/// final board, and the game's code. It stands on a canvas of its own that is switched off, so it is never drawn on
/// the screen, only into the picture.
/// </summary>
public static class ResultCardBuilder
{
    /// <summary>The picture's size, in canvas units (and pixels: the canvas is drawn at 720 × 1280).</summary>
    public static readonly Vector2 CardSize = new(640, 900);

    private const float BoardSide = 470;

    // The picture of a board frame keeps its soft shadow inside: left, top, right, bottom.
    private static readonly Vector4 FrameInset = new(16, 13, 16, 19);

    /// <summary>Lays out <paramref name="result"/>; returns the card, whose rectangle is the picture. The caller destroys its root.</summary>
    public static RectTransform Build(ResultCard result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var style = ThemeManager.CurrentStyle;
        var root = HomeSceneBuilder.CreateCanvas();
        root.Name = "ResultPicture";
        root.GetComponent<Canvas>()!.Enabled = false;

        var card = SceneNodes.Node("Card", root.Transform, Vector2.Zero, CardSize);
        HomeSceneBuilder.Picture("Background", card.Transform, Vector2.Zero, CardSize, style.BackgroundPath).PreserveAspect = false;
        HomeSceneBuilder.Picture("Logo", card.Transform, new Vector2(0, 368), new Vector2(330, 130), "Sprites/Splash/logo").PreserveAspect = true;

        var rules = ModeRules.Of(result.Mode);
        Label(card.Transform, "Mode", new Vector2(0, 272), new Vector2(560, 48), 40, style.LabelColor, LocalizationManager.Get(rules.HomeButton.Title));
        Label(card.Transform, "Score", new Vector2(0, 200), new Vector2(560, 96), 88, style.AccentColor, Number(result.Score));
        var best = StringHelper.Format(LocalizationManager.Get("KEY_TEXT_BEST_FORMAT"), [Number(Math.Max(result.Best, result.Score))]);
        Label(card.Transform, "Best", new Vector2(0, 124), new Vector2(560, 40), 30, style.LabelColor, best);

        BuildBoard(card.Transform, result, style, new Vector2(0, -152));
        Label(card.Transform, "Code", new Vector2(0, -424), new Vector2(560, 40), 32, style.LabelColor, result.Code);
        return card.Transform;
    }

    private static void BuildBoard(RectTransform card, ResultCard result, ThemeStyle style, Vector2 at)
    {
        var frame = HomeSceneBuilder.Picture("Board", card, at + new Vector2((FrameInset.Z - FrameInset.X) / 2, (FrameInset.W - FrameInset.Y) / 2),
            new Vector2(BoardSide + FrameInset.X + FrameInset.Z, BoardSide + FrameInset.Y + FrameInset.W), style.BoardFramePath);
        frame.Type = ImageType.Sliced;

        var size = ModeRules.Of(result.Mode).Size;
        var pitch = (BoardSide - 30) / size;
        var middle = (size - 1) / 2f;
        foreach (var (row, column, filled) in result.Squares)
        {
            var position = at + new Vector2((column - middle) * pitch, (middle - row) * pitch);
            var square = HomeSceneBuilder.Picture($"Square_{row}_{column}", card, position, new Vector2(pitch, pitch), style.Cells.EmptySquare);
            if (filled)
            {
                HomeSceneBuilder.Picture($"Cell_{row}_{column}", square.Transform, Vector2.Zero, new Vector2(pitch, pitch), style.Cells.Cell);
            }
        }
    }

    private static void Label(RectTransform parent, string name, Vector2 at, Vector2 size, float fontSize, Engine.Graphics.Color color, string value)
    {
        var text = HomeSceneBuilder.Label(name, parent, at, size, fontSize, bold: true);
        text.Color = color;
        text.ShadowColor = PopupStyle.LabelShadow;
        text.Value = value;
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
