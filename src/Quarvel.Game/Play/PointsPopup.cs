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

    /// <summary>The pop-up's resting colour, white at half strength.</summary>
    public static readonly Color RestColor = Color.White.WithAlpha(0.5f);

    /// <summary>
    /// Shows "+ " and <paramref name="points"/> at <paramref name="position"/>: the text dips 80 units while it
    /// turns opaque white, then rises back while it fades to <paramref name="restColor"/>; when done it is
    /// emptied, put back at <paramref name="restPosition"/> and <paramref name="onComplete"/> runs.
    /// </summary>
    public static TweenSequence Play(Text text, int points, Vector2 position, Color restColor, Vector3 restPosition, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(onComplete);
        var t = text.Transform;
        t.LocalPosition = new Vector3(position.X, position.Y, 0);
        text.Value = "+ " + points.ToString(CultureInfo.InvariantCulture);
        var sequence = Tween.Sequence();
        sequence.Append(t.LocalMoveYTo(position.Y - 80, 0.3f).SetEase(Ease.InOutQuad))
            .Join(text.ColorTo(Color.White, 0.3f))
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
