using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Scenes;

/// <summary>The template of the tutorial's celebration, played by <see cref="ConfettiParticles"/>.</summary>
public static class ConfettiParticlesBuilder
{
    public const string Path = "ConfettiParticles";

    /// <summary>How many pieces one effect throws.</summary>
    public const int PieceCount = 48;

    private static readonly string[] Pictures =
    [
        "confetti_rect_red", "confetti_circle_yellow", "confetti_ribbon_blue",
        "confetti_diamond_green", "confetti_star_pink", "confetti_ribbon_purple",
    ];

    /// <summary>
    /// Builds the effect template: an object whose top edge is where the pieces start, holding
    /// <see cref="PieceCount"/> pieces of the six confetti pictures in turn, in a few sizes.
    /// </summary>
    public static GameObject Build()
    {
        var root = new GameObject("ConfettiParticles");
        root.Transform.SizeDelta = new Vector2(1300, 0);
        root.Transform.Pivot = new Vector2(0.5f, 1f);
        root.AddComponent<ConfettiParticles>();

        var sprites = Pictures.Select(p => Resources.Load<Sprite>("Sprites/Confetti/" + p)).ToArray();
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = new GameObject("Confetti_" + i);
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.AnchorMin = piece.Transform.AnchorMax = new Vector2(0.5f, 1f);
            var size = 60 + (i * 7 % 5 * 8);
            piece.Transform.SizeDelta = new Vector2(size, size);
            var image = piece.AddComponent<Image>();
            image.Sprite = sprites[i % sprites.Length];
            image.RaycastTarget = false;
        }

        return root;
    }
}
