namespace Quarvel.Engine.Animation;

/// <summary>What a clip track writes to, on the object its path leads to.</summary>
internal enum AnimatedProperty
{
    UniformScale,
    Scale,
    AnchoredPosition,
    RotationZ,
    GroupAlpha,
    GraphicAlpha,
    GraphicColor,
}
