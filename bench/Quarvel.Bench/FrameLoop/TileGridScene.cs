/*
 * Registers a scene builder that hangs a stretched background and a centred square grid of tiles
 * on a 720 by 1280 canvas, with one sprite shared by the whole grid.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Bench.FrameLoop;

/// <summary>A full board's worth of pictures: 11 × 11 cell sprites on a plain background, nothing moving.</summary>
internal static class TileGridScene
{
    public const string Name = "Tiles121";

    /// <summary>
    /// The 121 in Name is this number squared, so change both together.
    /// </summary>
    public const int Side = 11;

    public const float Pitch = 60;

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, () =>
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Pivot = Vector2.Zero;
        canvas.Transform.SizeDelta = new Vector2(720, 1280);
        var background = new GameObject("Background");
        background.Transform.SetParent(canvas.Transform, false);
        background.Transform.Stretch();
        background.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.2f);

        // A missing resource, or one that is not a Sprite, gives null here, and a plain coloured
        // sprite takes its place.
        var cell = runtime.Resources.Load("Blocks/block_cell", typeof(Sprite)) as Sprite ?? Sprite.Solid("cell", new Color(1f, 0.7f, 0.15f));
        // Half the grid's span back from the canvas centre: 360 - 10 * 60 / 2 = 60 across and 640
        // - 300 = 340 up.
        var origin = new Vector2(360 - (Side - 1) * Pitch / 2, 640 - (Side - 1) * Pitch / 2);
        for (var row = 0; row < Side; row++)
        {
            for (var col = 0; col < Side; col++)
            {
                var tile = new GameObject($"Tile_{row}_{col}");
                tile.Transform.SetParent(canvas.Transform, false);
                tile.Transform.AnchorMin = tile.Transform.AnchorMax = Vector2.Zero;
                tile.Transform.SizeDelta = new Vector2(Pitch - 2, Pitch - 2);
                // Rows count down from the top: row 0 sits at y 340 + 600 = 940, row 10 at 340.
                tile.Transform.AnchoredPosition = origin + new Vector2(col * Pitch, (Side - 1 - row) * Pitch);
                tile.AddComponent<Image>().Sprite = cell;
            }
        }
    });
}
