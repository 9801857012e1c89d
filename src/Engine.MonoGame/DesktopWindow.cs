using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Salon.Engine.MonoGame;

/// <summary>
/// The game's window: a resizable portrait view, letterboxed, stepped and drawn at the target frame
/// rate. The world is stepped in Draw, where the device is ready, with the time of the updates since.
/// </summary>
public sealed class DesktopWindow : Game
{
    /// <summary>A frame never advances the game by more than this, however long the machine stalled.</summary>
    private const float MaxStep = 1f / 3f;

    private readonly World _world;
    private readonly WindowOptions _options;
    private readonly GraphicsDeviceManager _deviceManager;
    private readonly DesktopInput _input = new();
    private readonly SdlEventWatch? _watch;
    private readonly ConsoleOverlay _console = new();
    private readonly Stopwatch _clock = new();
    private readonly FrameRateLog _rate = new();
    private readonly MemoryReport _memory = new();
    private MonoGraphics? _graphics;
    private FontLibrary? _fonts;
    private PixelRect _view = new(0, 0, Letterbox.DefaultWidth, Letterbox.DefaultHeight);
    private float _pending;
    private bool _shotTaken;
    private bool _exiting; // the last frame has been drawn

    /// <param name="fonts">The fonts to draw with, which the window then owns; the shipped ones, read once it can draw, when null.
    /// Whether they can show the game at all is for the maker to decide before the window is made.</param>
    public DesktopWindow(World world, WindowOptions options, FontLibrary? fonts = null)
    {
        NativeHeap.Configure(); // before the driver and the first pictures allocate
        _world = world;
        _options = options;
        _fonts = fonts;
        _deviceManager = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width > 0 ? options.Width : Letterbox.DefaultWidth,
            PreferredBackBufferHeight = options.Height > 0 ? options.Height : Letterbox.DefaultHeight,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = false,
            IsFullScreen = false,
        };
        IsFixedTimeStep = !options.Uncapped;
        TargetElapsedTime = FrameTime;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character);
        _watch = SdlEventWatch.TryInstall(_input.Record);
        _input.Listening = _watch is not null;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
    }

    /// <summary>One frame at the frame rate the game asks for.</summary>
    private static TimeSpan FrameTime => TimeSpan.FromSeconds(1.0 / Math.Clamp(Application.targetFrameRate, 1, 1000));

    /// <summary>The back buffer follows the window, so the letterboxed view stays sharp at any size.</summary>
    private void FollowWindowSize()
    {
        var size = Window.ClientBounds;
        if (size.Width <= 0 || size.Height <= 0) return; // minimised
        if (size.Width == _deviceManager.PreferredBackBufferWidth && size.Height == _deviceManager.PreferredBackBufferHeight) return;
        _deviceManager.PreferredBackBufferWidth = size.Width;
        _deviceManager.PreferredBackBufferHeight = size.Height;
        _deviceManager.ApplyChanges();
    }

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }

    /// <summary>False when a screenshot was asked for and could not be written, or showed nothing.</summary>
    public bool ScreenshotOk { get; private set; } = true;

    protected override void LoadContent()
    {
        _fonts ??= FontLibrary.Shipped();
        _graphics = new MonoGraphics(GraphicsDevice, _fonts);
        _world.Graphics = _graphics;
        Log.Info($"Window {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}, " +
                 $"{GraphicsDevice.Adapter.Description}; fonts: {string.Join(", ", _fonts.Files)}");
        // The window is made at the library's default size and then set to ours; a software driver keeps
        // drawing into a buffer of the first size until a swap, so the first frame shown would be only
        // its lower part. One swap of a blank frame now, while the window is still hidden, shows nothing.
        GraphicsDevice.Clear(Xna.Color.Black);
        GraphicsDevice.Present();
        _options.Boot();
        // After the boot, which may still be running on another thread until Boot returns.
        _world.Render.Add(_console);
        _clock.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        _pending += (float)gameTime.ElapsedGameTime.TotalSeconds;
        var target = FrameTime;
        if (target != TargetElapsedTime) TargetElapsedTime = target;
        var pp = GraphicsDevice.PresentationParameters;
        _view = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _input.Poll(Input.State, _view, pp.BackBufferWidth, pp.BackBufferHeight, IsActive);
        if (Input.State.keysDown.Contains(KeyCode.F1)) Log.ConsoleVisible = !Log.ConsoleVisible;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_graphics is null || _exiting) return;
        float dt = Math.Clamp(_pending, 0f, MaxStep);
        _pending = 0;
        Screen.width = _view.width;
        Screen.height = _view.height;
        Screen.window = Letterbox.WindowOnScreen(_view, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsDevice.Viewport = new Viewport(0, 0, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.Stencil | ClearOptions.DepthBuffer, Xna.Color.Black, 1f, 0);
        _graphics.BeginFrame(_view);
        _world.Step(dt);
        _graphics.EndFrame();
        _rate.Frame(_clock.Elapsed.TotalSeconds, _graphics.DrawCalls);
        NativeHeap.TrimNowAndThen(_clock.Elapsed.TotalSeconds);
        _memory.Frame(_clock.Elapsed.TotalSeconds, _graphics);
        Input.State.NextFrame();
        Frames++;
        bool done = _options.Limits.Reached(Frames, _clock.Elapsed.TotalSeconds) || Application.quitRequested;
        if (done)
        {
            Log.Info(MemoryReport.Line(_graphics));
            TakeScreenshot();
            _exiting = true;
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>The frame is shown here, so whatever waits for it to be on the screen hears of it now.</summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        if (_graphics is not null) _world.Presented();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closed by the window's button: the last frame is drawn again for the screenshot.
        if (!_shotTaken && _options.ScreenshotPath is not null && _graphics is not null)
        {
            GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.Stencil, Xna.Color.Black, 1f, 0);
            _graphics.BeginFrame(_view);
            _world.Render.DrawFrame(_graphics);
            _graphics.EndFrame();
            TakeScreenshot();
        }
        base.OnExiting(sender, args);
    }

    private void TakeScreenshot()
    {
        if (_shotTaken || _options.ScreenshotPath is null) return;
        _shotTaken = true;
        var rgba = Screenshot.ReadBackBuffer(GraphicsDevice, out int w, out int h);
        ScreenshotOk = Screenshot.Save(_options.ScreenshotPath, w, h, rgba);
    }

    protected override void UnloadContent()
    {
        _world.Graphics = null;
        _world.Render.Remove(_console);
        _graphics?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        // Before the window library shuts down, so it never calls into a collector that is gone.
        _watch?.Dispose();
        base.Dispose(disposing);
    }
}
