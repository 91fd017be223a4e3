/*
 * Runs one real DesktopGame window through a script keyed by frame number and checks how often it
 * drew and presented, and which pixels it left. The scripted input callback notes the counters at
 * the start of each update, then moves a box, hides or shows the window, or loads the showcase
 * scene. The assertions after Run compare those notes, while the showcase part compares pixels
 * inside the callback itself.
 */
using System.Numerics;
using Quarvel.Desktop.Hosting;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using EngineColor = Quarvel.Engine.Graphics.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Quarvel.Desktop.Tests.Hosting;

/// <summary>The real window, in this process: it draws the frames that change the picture, and only those.</summary>
public sealed class DrawOnChangeTests
{
    private const string SceneName = "Box";

    // The framework runs one window per process, so one run of the window checks both behaviours in turn.
    [DisplayFact]
    public void The_window_draws_only_frames_that_change_nothing_while_hidden_and_the_same_pixels_over_its_kept_layer()
    {
        SilentSound.Use();
        using var runtime = new EngineRuntime(new EngineOptions
        {
            Platform = Engine.Platform.RuntimePlatform.Desktop,
            ContentPath = ContentLocator.Find(),
            Seed = 1,
        });
        Image? box = null;
        // The factory stores the box it builds, so Move works only once the scene has been loaded.
        runtime.Scenes.Register(SceneName, () => box = BuildScene());
        Showcase.ShowcaseScene.Register(runtime);
        DefaultFonts.Apply(runtime);
        // Declared ahead of the using so that the callback can capture it; it stays null until the
        // constructor has returned.
        DesktopGame? game = null;
        // Entry n is taken before frame n's tick, so draws[n + 1] - draws[n] is what frame n drew.
        // The move made in frame 30 therefore shows up in draws[31].
        var draws = new Dictionary<int, int>();
        var presents = new Dictionary<int, int>();
        var frameCounts = new Dictionary<int, int>();
        XnaColor? boxPixelAfterHiding = null;
        var hidden = false;
        var compared = 0;

        void Move(float x) => box!.Transform.AnchoredPosition = new Vector2(x, 640);

        using (game = new DesktopGame(runtime, new WindowSettings
        {
            Size = (360, 640),
            Frames = 160,
            // One update, then one draw, every time: a loaded machine cannot make the loop catch up with two updates.
            FixedTimeStep = false,
            Started = () => runtime.Scenes.LoadNow(SceneName),
            ScriptedInput = frame =>
            {
                // Called in each frame's update, before the tick: the counters tell what the earlier frames did,
                // and the tree is still the one the last frame drew.
                draws[frame] = game!.SceneDraws;
                presents[frame] = game.Presents;
                frameCounts[frame] = runtime.TimeState.FrameCount;
                switch (frame)
                {
                    case 30:
                        Move(200);
                        break;
                    case 40:
                        // The result is kept and asserted later, because a window that stayed
                        // visible would make the hidden-frame checks meaningless.
                        hidden = game.SetWindowVisible(false);
                        break;
                    // The box gets a new x in every hidden frame, 241 in frame 41 up to 259 in
                    // frame 59, so a visible window would have had something to draw each time.
                    case > 40 and < 60:
                        Move(200 + frame);
                        break;
                    case 60:
                        game.SetWindowVisible(true);
                        Move(500);
                        break;
                    case 61:
                        // Frame 60's drawing can be read only now, since the callback in frame 60
                        // ran before that frame was drawn.
                        boxPixelAfterHiding = Pixel(game.Renderer!.Target, 500, 640);
                        break;
                    case 70:
                        runtime.Scenes.LoadNow(Showcase.ShowcaseScene.Name);
                        break;
                    // Frames 130, 140, 150 and so on qualify, but only while the renderer holds a
                    // layer.
                    case > 120 when frame % 10 == 0 && game.Renderer is { LayerCount: > 0 } renderer:
                        // The copy must be taken before the redraw below overwrites the target. No
                        // tick has run since the last draw, so both pictures show the same tree.
                        var kept = Pixels(renderer.Target);
                        renderer.KeepsLayer = false;
                        renderer.Draw(runtime);
                        // Switched back on so that the following frames are again drawn over a
                        // layer.
                        renderer.KeepsLayer = true;
                        Assert.True(kept.AsSpan().SequenceEqual(Pixels(renderer.Target)), $"Frame {frame}: the picture over the layer differs from the whole scene.");
                        compared++;
                        break;
                }
            },
        }))
        {
            game.Run();
        }

        Assert.True(draws[30] <= 3, $"The still scene was drawn {draws[30]} times in its first 30 frames.");
        // Frames 20 to 29 drew nothing, and the one move in frame 30 then costs exactly one draw.
        Assert.Equal(draws[20], draws[30]);
        Assert.Equal(draws[30] + 1, draws[31]);
        Assert.Equal(draws[31], draws[40]);
        Assert.True(hidden, "The window could not be hidden.");
        // The window is hidden from frame 40 and shown again only after entry 60 is noted, so this
        // range covers hidden frames alone.
        Assert.Equal(draws[41], draws[60]);
        Assert.Equal(presents[41], presents[60]);
        // Updates go on while hidden: entries 41 and 60 lie 19 frames apart, and each frame ticks
        // once.
        Assert.Equal(19, frameCounts[60] - frameCounts[41]);
        Assert.Equal(draws[60] + 1, draws[61]);
        // Red is the box's colour at its newest place; the blue background here would mean that
        // the hidden moves or the last one were not drawn.
        Assert.Equal(new XnaColor(255, 0, 0, 255), boxPixelAfterHiding);
        // Guards against a pass in which no frame, or just one, had a layer to compare.
        Assert.True(compared >= 2, $"The layer was in use in only {compared} of the compared frames of the showcase.");
    }

    private static XnaColor[] Pixels(Microsoft.Xna.Framework.Graphics.RenderTarget2D target)
    {
        var pixels = new XnaColor[target.Width * target.Height];
        target.GetData(pixels);
        return pixels;
    }

    private static Image BuildScene()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var back = new GameObject("Back");
        back.Transform.SetParent(canvas.Transform, false);
        back.Transform.Stretch();
        back.AddComponent<Image>().Color = new EngineColor(0, 0, 1);
        var box = new GameObject("Box");
        box.Transform.SetParent(canvas.Transform, false);
        // With both anchors at zero, the position is an offset from one corner of the canvas,
        // which lets Move(500) be checked at x 500.
        box.Transform.AnchorMin = box.Transform.AnchorMax = Vector2.Zero;
        box.Transform.SizeDelta = new Vector2(40, 40);
        box.Transform.AnchoredPosition = new Vector2(100, 640);
        var image = box.AddComponent<Image>();
        image.Color = new EngineColor(1, 0, 0);
        return image;
    }

    /// <summary>The render target's pixel under the world point (<paramref name="x"/>, <paramref name="y"/>), y up.</summary>
    private static XnaColor Pixel(Microsoft.Xna.Framework.Graphics.RenderTarget2D target, int x, int y)
    {
        var pixel = new XnaColor[1];
        // The target's rows count down from the top, so y is flipped: y 640 reads row Height -
        // 640. A valid y runs from 1 to Height.
        target.GetData(0, new Microsoft.Xna.Framework.Rectangle(x, target.Height - y, 1, 1), pixel, 0, 1);
        return pixel[0];
    }
}
