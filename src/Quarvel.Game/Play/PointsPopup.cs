using System.Globalization;
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Play;

/// <summary>The points pop-up's animation, shared by the play scene and the tutorial.</summary>
public static class PointsPopup
{
    /// <summary>Where the pop-up rests between showings: above the board, in the board area's units.</summary>
    public static readonly Vector3 RestPosition = new(0, 350, 0);

    /// <summary>
    /// The pop-up's colour while it shows: the gold of best scores, bright on every theme's board and background,
    /// with a dark outline that keeps it apart from light cells.
    /// </summary>
    public static readonly Color PeakColor = Color.FromHex("#FFE27A");

    /// <summary>The colour it fades to as it rises back: the gold at half strength.</summary>
    public static readonly Color RestColor = PeakColor.WithAlpha(0.5f);

    /// <summary>The outline around the digits.</summary>
    public static readonly Color OutlineColor = Color.FromHex("#2A1240").WithAlpha(0.9f);

    /// <summary>The size of the digits, in canvas units: about the height of a square.</summary>
    public const float FontSize = 62;

    /// <summary>The size of the pop-up's box, which keeps it whole on the screen.</summary>
    public static readonly Vector2 Size = new(300, 84);

    /// <summary>Gives a label the pop-up's look: size, colour, outline, one line.</summary>
    public static void Style(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Transform.SizeDelta = Size;
        text.FontSize = FontSize;
        text.Color = RestColor;
        text.OutlineColor = OutlineColor;
        text.OutlineWidth = 4;
        text.Wrap = false;
        text.BestFit = false;
    }

    /// <summary>
    /// Shows "+ " and <paramref name="points"/> at <paramref name="position"/>: the text appears at full strength
    /// and dips 80 units, then rises back while it fades to <paramref name="restColor"/>; when done it is emptied,
    /// put back at <paramref name="restPosition"/> and <paramref name="onComplete"/> runs.
    /// </summary>
    public static TweenSequence Play(Text text, int points, Vector2 position, Color restColor, Vector3 restPosition, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(onComplete);
        var t = text.Transform;
        t.LocalPosition = new Vector3(position.X, position.Y, 0);
        text.Value = "+ " + points.ToString(CultureInfo.InvariantCulture);
        text.Color = PeakColor;
        var sequence = Tween.Sequence();
        sequence.Append(t.LocalMoveYTo(position.Y - 80, 0.3f).SetEase(Ease.InOutQuad))
            .Append(t.LocalMoveYTo(position.Y, 0.3f).SetEase(Ease.Linear))
            .Join(text.ColorTo(restColor, 0.3f))
            .SetTarget(text)
            .OnComplete(() =>
            {
                text.Value = "";
                t.AnchoredPosition3D = restPosition;
                onComplete();
            });
        return sequence;
    }
}
