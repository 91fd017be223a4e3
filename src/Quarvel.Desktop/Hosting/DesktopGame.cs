using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quarvel.Desktop.Audio;
using Quarvel.Desktop.Platform;
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;

namespace Quarvel.Desktop.Hosting;

/// <summary>
/// The game's window: runs the engine loop at 60 frames a second, feeds it the mouse and keys, and shows the
/// 720 × 1280 render target letterboxed in a resizable window.
/// </summary>
/// <remarks>
/// The scene is drawn only in frames that changed it (its picture version moved), right after the update that
/// changed it, so the picture is never a frame behind; the window shows the kept picture again when it was
/// resized or the window system asks for its contents. A frame with nothing new, or a window that cannot be
/// seen, draws and presents nothing, and the update loop keeps its time.
/// </remarks>
internal sealed partial class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>The size of the portrait canvas the game is drawn at, whatever the window.</summary>
    public const int TargetWidth = 720;

    public const int TargetHeight = 1280;

    private static readonly Color Bars = new(12, 12, 18);
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly EngineRuntime runtime;
    private readonly WindowSettings settings;
    private readonly GraphicsDeviceManager graphics;
    private readonly LateAudioBackend audio = new();
    private SceneRenderer? renderer;
    private SpriteBatch? present;
    private Letterbox letterbox;
    private (int Width, int Height) windowedSize;
    private double gameSeconds;
    private int frames;
    private int updates;
    private bool screenshotTaken;
    private bool shutDown;
    private bool resizing;
    private long drawnVersion = -1;
    private (int Width, int Height) presentedSize;
    private bool showAgain;

    public DesktopGame(EngineRuntime runtime, WindowSettings settings)
    {
        this.runtime = runtime;
        this.settings = settings;
        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = runtime.App.VSync,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
        };

        windowedSize = settings.Size ?? FitDisplay();
        graphics.PreferredBackBufferWidth = windowedSize.Width;
        graphics.PreferredBackBufferHeight = windowedSize.Height;
        IsFixedTimeStep = settings.FixedTimeStep;
        TargetElapsedTime = Frame;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Quarvel";
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Typed characters arrive as the window's events are pumped, before the frame that sees them.
        Window.TextInput += (_, e) => runtime.Input.TypeCharacter(e.Character);
    }

    /// <summary>Whether a screenshot was asked for and could not be saved.</summary>
    public bool ScreenshotFailed { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        WatchEndings();
        SdlWindowState.Install();
        WindowIcon.Apply(Window.Handle, Path.Combine(runtime.App.ContentPath, WindowIcon.ContentPath));
        runtime.Audio = audio;
        if (settings.FullScreen)
        {
            SetFullScreen(true);
        }

        settings.Started?.Invoke();

        // The first scene's pictures are decoded on other threads while its first frame is updated.
        renderer?.PrepareVisible();
    }

    protected override void LoadContent()
    {
        renderer = new SceneRenderer(GraphicsDevice, TargetWidth, TargetHeight);
        present = new SpriteBatch(GraphicsDevice);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        present?.Dispose();
        renderer = null;
        present = null;
    }

    protected override void Update(GameTime gameTime)
    {
        if (EndIfAsked())
        {
            return;
        }

        if (frames > 0 && !audio.IsOpen)
        {
            // Start-up work that can wait for the first frame to be in the window.
            renderer?.DropPrepared();
            audio.Open(() => MonoGameAudioBackend.CreateOrSilent(() => runtime.TimeState.UnscaledTime));
        }

        FollowAppSettings();
        if (settings.ScriptedInput is { } script)
        {
            script(updates++);
        }
        else
        {
            FeedInput();
        }

        var seconds = (float)gameTime.ElapsedGameTime.TotalSeconds;
        settings.Recorder?.BeginUpdate();
        runtime.Tick(seconds);
        settings.Recorder?.EndUpdate();
        gameSeconds += seconds;
        audio.Update();
        if (runtime.App.QuitRequested)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    /// <summary>How many frames drew the scene into the render target.</summary>
    internal int SceneDraws { get; private set; }

    /// <summary>How many frames put a picture in the window.</summary>
    internal int Presents { get; private set; }

    /// <summary>The scene's renderer, once the graphics exist.</summary>
    internal SceneRenderer? Renderer => renderer;

    /// <summary>Hides or shows the window, as minimising and restoring it would (for tests); false where it cannot.</summary>
    internal bool SetWindowVisible(bool visible) => SdlWindowState.SetVisible(Window.Handle, visible);

    /// <summary>Decides, after the frame's updates, whether this frame draws; a frame that does not still counts.</summary>
    protected override bool BeginDraw()
    {
        if (renderer is not null && present is not null)
        {
            var pp = GraphicsDevice.PresentationParameters;
            var size = (Width: pp.BackBufferWidth, Height: pp.BackBufferHeight);
            showAgain |= SdlWindowState.TakeRepaintRequest() || size != presentedSize;
            var client = Window.ClientBounds;
            var visible = size.Width > 0 && size.Height > 0 && client.Width > 0 && client.Height > 0 && SdlWindowState.IsVisible(Window.Handle);
            if (visible && (showAgain || runtime.Ui.PictureVersion != drawnVersion))
            {
                return base.BeginDraw();
            }
        }

        // A window destroyed from outside is first unmapped, so it reads as hidden and draws nothing, which would
        // never meet the error that tells it is gone: while it cannot be seen, the server is asked about it twice a second.
        if (!SdlWindowState.IsVisible(Window.Handle) && frames % 30 == 0)
        {
            X11WindowWatch.RequestProbe();
        }

        settings.Recorder?.BeginDraw();
        settings.Recorder?.EndDraw();
        EndFrame();
        return false;
    }

    protected override void Draw(GameTime gameTime)
    {
        settings.Recorder?.BeginDraw();
        DrawScene();
        var pp = GraphicsDevice.PresentationParameters;
        letterbox = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, TargetWidth, TargetHeight);
        GraphicsDevice.Clear(Bars);
        present!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        present.Draw(renderer!.Target, new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height), Color.White);
        present.End();
        presentedSize = (pp.BackBufferWidth, pp.BackBufferHeight);
        showAgain = false;
        Presents++;
        settings.Recorder?.EndDraw(renderer.QuadsDrawn);
        base.Draw(gameTime);
        EndFrame();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (Presents == 1)
        {
            // How long the player waited for a picture.
            // The process's start time is on the system's own clock, so the system's clock measures from it.
            using var self = System.Diagnostics.Process.GetCurrentProcess();
#pragma warning disable RS0030
            var waited = DateTime.Now - self.StartTime;
#pragma warning restore RS0030
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame shown {waited.TotalSeconds:0.000} s after the start"));
        }
    }

    /// <summary>Draws the scene into the render target when it changed since it was last drawn.</summary>
    private void DrawScene()
    {
        var version = runtime.Ui.PictureVersion;
        if (renderer is not null && version != drawnVersion)
        {
            renderer.Draw(runtime);
            drawnVersion = version;
            SceneDraws++;
        }
    }

    /// <summary>Counts the frame, takes the screenshot when it is due and quits when the run is over.</summary>
    private void EndFrame()
    {
        frames++;
        var last = settings.Frames is { } n && frames >= n;
        if (settings.Screenshot is { } path && !screenshotTaken && (last || (settings.Frames is null && gameSeconds >= settings.SettleSeconds)))
        {
            screenshotTaken = true;
            DrawScene();
            SaveScreenshot(path);
            Exit();
        }
        else if (last || settings.Recorder is { Done: true })
        {
            Exit();
        }
    }

    // The log says where the keyboard went: a key typed just after the window got it back is kept away for a
    // moment, as a touch is, so whoever drives the window from outside waits for it to take the keyboard first.
    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        Log.Info("Window: has the keyboard.");
        runtime.SetFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        if (!shutDown)
        {
            Log.Info("Window: lost the keyboard.");
            runtime.SetFocus(false);
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing counts as losing focus first, so the game saves exactly as when the player switches away.
        EndTheGame();
        base.OnExiting(sender, args);
    }

    /// <summary>A portrait window about 85 % of the display's height, at most 540 × 960.</summary>
    private static (int Width, int Height) FitDisplay()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var height = Math.Clamp((int)(mode.Height * 0.85), 400, 960);
        var width = height * TargetWidth / TargetHeight;
        if (width > mode.Width * 0.9)
        {
            width = (int)(mode.Width * 0.9);
            height = width * TargetHeight / TargetWidth;
        }

        return (width, height);
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            // The host made sure at start that the folder exists and the file can be written.
            var full = Path.GetFullPath(path);

            // Saving reads the target's pixels back from the graphics card.
            var target = renderer!.Target;
            using var file = File.Create(full);
            target.SaveAsPng(file, target.Width, target.Height);
            Log.Info($"Screenshot saved to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ScreenshotFailed = true;
            Log.Error($"The screenshot could not be saved to {path}: {e.Message}");
        }
    }

    private void FollowAppSettings()
    {
        var app = runtime.App;
        if (graphics.SynchronizeWithVerticalRetrace != app.VSync)
        {
            graphics.SynchronizeWithVerticalRetrace = app.VSync;
            graphics.ApplyChanges();
        }

        if (settings.FixedTimeStep && app.TargetFrameRate > 0)
        {
            var wanted = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / app.TargetFrameRate);
            if (TargetElapsedTime != wanted)
            {
                TargetElapsedTime = wanted;
            }
        }

        if (app.FullScreen != graphics.IsFullScreen)
        {
            SetFullScreen(app.FullScreen);
        }
    }

    private void SetFullScreen(bool on)
    {
        if (on == graphics.IsFullScreen)
        {
            runtime.App.FullScreen = on;
            return;
        }

        resizing = true;
        if (on)
        {
            windowedSize = (Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.Width;
            graphics.PreferredBackBufferHeight = windowedSize.Height;
        }

        graphics.IsFullScreen = on;
        graphics.ApplyChanges();
        resizing = false;
        runtime.App.FullScreen = on;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        if (graphics.PreferredBackBufferWidth != bounds.Width || graphics.PreferredBackBufferHeight != bounds.Height)
        {
            resizing = true;
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
            resizing = false;
        }
    }
}
