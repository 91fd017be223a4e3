using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quarvel.Desktop.Hosting;

namespace Quarvel.Bench.FrameLoop;

/// <summary>
/// The comparison: a bare MonoGame window that draws the same number of sprites with one sprite batch into
/// a 720 × 1280 target and shows it letterboxed, with no engine, scene graph or text behind it.
/// </summary>
internal sealed class BareSpriteGame : Microsoft.Xna.Framework.Game
{
    private readonly int sprites;
    private readonly FrameRecorder recorder;
    private readonly string picture;
    private SpriteBatch? batch;
    private RenderTarget2D? target;
    private Texture2D? texture;
    private Texture2D? white;

    public BareSpriteGame(int sprites, FrameRecorder recorder, string picture)
    {
        this.sprites = sprites;
        this.recorder = recorder;
        this.picture = picture;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        target = new RenderTarget2D(GraphicsDevice, 720, 1280);
        using var file = File.OpenRead(picture);
        texture = Texture2D.FromStream(GraphicsDevice, file, DefaultColorProcessors.PremultiplyAlpha);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([Color.White]);
    }

    protected override void Update(GameTime gameTime)
    {
        recorder.BeginUpdate();
        recorder.EndUpdate();
    }

    protected override void Draw(GameTime gameTime)
    {
        recorder.BeginDraw();
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(Color.Black);
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        // Like the scenes: the first sprite covers the whole target as a background, the others are cells.
        batch.Draw(white, new Rectangle(0, 0, 720, 1280), new Color(20, 26, 51));
        for (var i = 1; i < sprites; i++)
        {
            batch.Draw(texture, new Rectangle(30 + i % 11 * 60, 300 + i / 11 % 11 * 60, 58, 58), Color.White);
        }

        batch.End();
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        batch.Draw(target, new Rectangle(0, 0, 540, 960), Color.White);
        batch.End();
        recorder.EndDraw(sprites);
        if (recorder.Done)
        {
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        batch?.Dispose();
        target?.Dispose();
        texture?.Dispose();
        white?.Dispose();
    }
}
