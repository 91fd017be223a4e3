using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quarvel.Desktop.Rendering;

/// <summary>One quad as the painter drew it: the texture, where its top-left corner went, the part of the texture, the tint, the turn and scale, and the clip (target pixels) if any.</summary>
internal readonly record struct PaintedQuad(
    Texture2D Texture, Vector2 Position, Rectangle Source, Color Tint, float Rotation, Vector2 Scale, SpriteEffects Effects, Rectangle? Clip);
