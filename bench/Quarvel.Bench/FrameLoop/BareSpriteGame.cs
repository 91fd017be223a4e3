using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quarvel.Desktop.Hosting;

namespace Quarvel.Bench.FrameLoop;

/// <summary>
/// The comparison: a bare MonoGame window that draws, every frame, the quads of one frame of the game (the same
/// pictures and glyphs at the same sizes, see <see cref="FramePicture"/>) with one sprite batch into a 720 × 1280
/// target and shows it letterboxed, with no engine, scene graph, text layout or change tracking behind it.
/// </summary>
internal sealed class BareSpriteGame : Microsoft.Xna.Framework.Game
{
    private readonly FramePicture picture;
    private readonly FrameRecorder recorder;
    private readonly Action? firstFrame;
    private readonly Action<int>? onFrame;
    private SpriteBatch? batch;
    private RenderTarget2D? target;
    private Texture2D[] textures = [];
    private bool drawn;
    private int frame;

    /// <param name="fixedTimeStep">At 60 frames a second as the game runs, or as fast as the machine allows.</param>
    /// <param name="firstFrame">Called once the first frame is in the window.</param>
    /// <param name="onFrame">Called at the start of each frame's update, with the frame's number.</param>
    public BareSpriteGame(FramePicture picture, FrameRecorder recorder, bool fixedTimeStep, Action? firstFrame = null, Action<int>? onFrame = null)
    {
        this.picture = picture;
        this.recorder = recorder;
        this.firstFrame = firstFrame;
        this.onFrame = onFrame;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = fixedTimeStep;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        target = new RenderTarget2D(GraphicsDevice, 720, 1280);
        textures = picture.Load(GraphicsDevice);
    }

    protected override void Update(GameTime gameTime)
    {
        onFrame?.Invoke(frame++);
        recorder.BeginUpdate();
        recorder.EndUpdate();
    }

    protected override void Draw(GameTime gameTime)
    {
        recorder.BeginDraw();
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(Color.Black);
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var q in picture.Quads)
        {
            batch.Draw(textures[q.Texture], q.Position, q.Source, q.Tint, q.Rotation, Vector2.Zero, q.Scale, q.Effects, 0f);
        }

        batch.End();
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        batch.Draw(target, new Rectangle(0, 0, 540, 960), Color.White);
        batch.End();
        recorder.EndDraw(picture.Quads.Count);
        if (recorder.Done)
        {
            Exit();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!drawn)
        {
            drawn = true;
            firstFrame?.Invoke();
        }
    }

    protected override void UnloadContent()
    {
        batch?.Dispose();
        target?.Dispose();
        foreach (var t in textures)
        {
            t.Dispose();
        }
    }
}
