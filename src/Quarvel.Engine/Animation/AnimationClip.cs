using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Animation;

/// <summary>
/// Keyframe tracks over properties of an animated object and its children, described in code:
/// <c>new AnimationClip().UniformScale("", (0f, 0f), (0.2f, 1.2f, Ease.OutQuad), (0.3f, 1f)).GraphicAlpha("Picture", (1f, 1f), (1.2f, 0f))</c>.
/// A path names children from the animator's object ("Panel/Title"; empty for the object itself). Between two
/// keys the value moves along the later key's ease; before the first key it holds the first value and after the
/// last key the last one. A clip holds no state, so one clip can serve many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new(4);

    /// <summary>The time of the latest key of any track, in seconds.</summary>
    public float Length { get; private set; }

    internal IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Scales the object at <paramref name="path"/> by the same factor on every axis.</summary>
    public AnimationClip UniformScale(string path, params Keyframe<float>[] keys) =>
        Add(new KeyframeTrack<float>(path, AnimatedProperty.UniformScale, keys, Interpolators.FloatLerp, static (c, v) => ((RectTransform)c).LocalScale = new Vector3(v)));

    /// <summary>Sets the local scale of the object at <paramref name="path"/>.</summary>
    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) =>
        Add(new KeyframeTrack<Vector3>(path, AnimatedProperty.Scale, keys, Interpolators.Vector3Lerp, static (c, v) => ((RectTransform)c).LocalScale = v));

    /// <summary>Sets the anchored position of the object at <paramref name="path"/>.</summary>
    public AnimationClip AnchoredPosition(string path, params Keyframe<Vector2>[] keys) =>
        Add(new KeyframeTrack<Vector2>(path, AnimatedProperty.AnchoredPosition, keys, Interpolators.Vector2Lerp, static (c, v) => ((RectTransform)c).AnchoredPosition = v));

    /// <summary>Turns the object at <paramref name="path"/> about the axis facing the viewer, in degrees.</summary>
    public AnimationClip RotationZ(string path, params Keyframe<float>[] keys) =>
        Add(new KeyframeTrack<float>(path, AnimatedProperty.RotationZ, keys, Interpolators.FloatLerp, static (c, v) => ((RectTransform)c).LocalRotationZ = v));

    /// <summary>Fades the <see cref="CanvasGroup"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClip GroupAlpha(string path, params Keyframe<float>[] keys) =>
        Add(new KeyframeTrack<float>(path, AnimatedProperty.GroupAlpha, keys, Interpolators.FloatLerp, static (c, v) => ((CanvasGroup)c).Alpha = v));

    /// <summary>Fades the image or text on the object at <paramref name="path"/>, keeping its colour.</summary>
    public AnimationClip GraphicAlpha(string path, params Keyframe<float>[] keys) =>
        Add(new KeyframeTrack<float>(path, AnimatedProperty.GraphicAlpha, keys, Interpolators.FloatLerp, static (c, v) => ((Graphic)c).Alpha = v));

    /// <summary>Sets the colour, opacity included, of the image or text on the object at <paramref name="path"/>.</summary>
    public AnimationClip GraphicColor(string path, params Keyframe<Color>[] keys) =>
        Add(new KeyframeTrack<Color>(path, AnimatedProperty.GraphicColor, keys, Interpolators.ColorLerp, static (c, v) => ((Graphic)c).Color = v));

    private AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track.Path);
        tracks.Add(track);
        Length = Math.Max(Length, track.Length);
        return this;
    }
}
