using Gearbrawl.Desktop.CommandLine;
using Gearbrawl.Desktop.Devices;
using Gearbrawl.Desktop.Interface;
using Gearbrawl.Desktop.Rendering;
using Gearbrawl.Engine;
using Gearbrawl.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Gearbrawl.Desktop;

/// <summary>
/// The desktop host: a resizable MonoGame window that runs one engine frame per update, draws the
/// live scene, feeds mouse and keyboard to the engine and plays its sounds. F11 toggles full
/// screen and F12 saves a screenshot in the data folder; Escape reaches the game as the back key.
/// With a screenshot file on the command line it draws a set number of frames at a steady 60 a
/// second into an offscreen target, saves the last one and closes.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private const float ScreenshotFrameTime = 1f / 60f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly LaunchOptions _options;
    private readonly string _startScene;
    private readonly Action? _openStart;
    private readonly FrameClock _clock = new();
    private FrameRenderer? _renderer;
    private ScreenshotWriter? _screenshots;
    private InputFeeder? _input;
    private AudioPlayer? _audio;
    private readonly MemoryWatch _memory = new();
    private RenderTarget2D? _offscreen;
    private Point _windowedSize;
    private bool _screenshotKeyPressed;
    private bool _shownOnce;
    private bool _fullScreenKeyPressed;
    private int _appliedSettings = -1;
    private int _appliedSamples = -1;

    /// <param name="openStart">Opens the start instead of loading <paramref name="startScene"/> (a prepared battle is started).</param>
    public DesktopGame(LaunchOptions options, string startScene, Action? openStart = null)
    {
        _options = options;
        _startScene = startScene;
        _openStart = openStart;
        PlayerSettings.Apply();
        // The command line chooses for this run only; the stored settings stay as the player left them.
        if (options.Width is { } width) DisplaySettings.WindowWidth = width;
        if (options.Height is { } height) DisplaySettings.WindowHeight = height;
        if (options.FullScreen is { } full) DisplaySettings.FullScreen = full;
        FrameRateOverlay.AskedFor = options.ShowFrameRate;
        _windowedSize = ScreenshotMode ? new Point(options.WidthOrDefault, options.HeightOrDefault) : new Point(DisplaySettings.WindowWidth, DisplaySettings.WindowHeight);
        _graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredBackBufferWidth = _windowedSize.X,
            PreferredBackBufferHeight = _windowedSize.Y,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            HardwareModeSwitch = false,
            IsFullScreen = DisplaySettings.FullScreen && !ScreenshotMode,
            SynchronizeWithVerticalRetrace = DisplaySettings.VerticalSync && !ScreenshotMode,
            PreferMultiSampling = !ScreenshotMode && AppServices.MultiSampleCount > 1,
        };
        // The window's back buffer takes the quality level's anti-aliasing; offscreen frames are drawn without.
        _graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.MultiSampleCount = ScreenshotMode ? 0 : AppServices.MultiSampleCount;
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Window.Title = "Gearbrawl";
        Window.AllowUserResizing = true;
    }

    /// <summary>True once the graphics device has been opened.</summary>
    public bool GraphicsReady { get; private set; }

    /// <summary>Why the --screenshot file could not be written, once the game has closed for it; null otherwise.</summary>
    public string? ScreenshotFailure { get; private set; }

    private bool ScreenshotMode => _options.ScreenshotFile is not null;

    protected override void Initialize()
    {
        var device = GraphicsDevice ?? throw new InvalidOperationException("The window has no graphics device.");
        GraphicsReady = true;
        base.Initialize();
        if (_graphics.IsFullScreen) EnterFullScreen();
        DeviceFacts.Tell(GraphicsAdapter.DefaultAdapter.Description);
        AppServices.QuitRequested += Exit;
        AppServices.UnloadRequested += UnloadUnused;
        Window.KeyDown += OnHostKey;
        Window.ClientSizeChanged += OnWindowResized;
        _input = new InputFeeder(this);
        _audio = AudioPlayer.Start();
        _renderer = new FrameRenderer(device, FontLibrary.Load());
        // Someone watches now: sparks, fire and debris are made from here on.
        ParticlePool.Shown = true;
        _screenshots = new ScreenshotWriter(device);
        UpdateScreenSize();
        if (_openStart is null) SceneManager.LoadSceneNow(_startScene);
        else _openStart();
        Log.Info($"Started in scene '{_startScene}' ({Screen.Width} x {Screen.Height}, {AppServices.GraphicsDeviceName}, graphics memory {AppServices.GraphicsMemoryText} MB, {AppServices.ResolutionText})");
    }

    protected override void Update(GameTime gameTime)
    {
        ApplySettings();
        UpdateScreenSize();
        if (!ScreenshotMode) AppServices.HasFocus = IsActive;
        _input?.Poll();
        if (_fullScreenKeyPressed)
        {
            _fullScreenKeyPressed = false;
            ToggleFullScreen();
        }
        var delta = ScreenshotMode ? ScreenshotFrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds;
        _clock.StartEngine();
        World.Current.RunFrame(delta);
        _clock.EndEngine();
        _audio?.Update(_renderer?.Camera);
        _memory.Update(gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer is null) return;
        // The window opens at the toolkit's default size and is then resized; the first frame shown
        // can still go to the old, smaller surface, cutting the splash. It is shown blank instead.
        if (!ScreenshotMode && !_shownOnce)
        {
            _shownOnce = true;
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            base.Draw(gameTime);
            return;
        }
        _clock.StartDraw();
        if (ScreenshotMode) DrawForScreenshotFile();
        else if (_screenshotKeyPressed) DrawWithScreenshot();
        else _renderer.Draw(null, Screen.Width, Screen.Height);
        _clock.EndDraw();
        base.Draw(gameTime);
    }

    /// <summary>Draws offscreen at the asked size; after the last frame saves it and closes.</summary>
    private void DrawForScreenshotFile()
    {
        var target = Offscreen(_options.WidthOrDefault, _options.HeightOrDefault);
        _renderer!.Draw(target, target.Width, target.Height);
        if (_clock.Frames + 1 < _options.Frames) return;
        var path = Path.GetFullPath(_options.ScreenshotFile!);
        try
        {
            _screenshots!.Save(target, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotFailure = $"cannot save the screenshot: {e.Message}";
            Exit();
            return;
        }
        Log.Info($"Saved {path} after {_options.Frames} frames of {target.Width} x {target.Height}: "
            + $"{_clock.AverageFrameMilliseconds:0.0} ms a frame (engine {_clock.AverageEngineMilliseconds:0.00} ms, drawing {_clock.AverageDrawMilliseconds:0.00} ms), "
            + $"{_renderer.DrawCalls} draw calls for {_renderer.MeshCount} meshes in the last one");
        Exit();
    }

    /// <summary>F12: the frame goes to a target first, is saved, and is then shown as usual.</summary>
    private void DrawWithScreenshot()
    {
        _screenshotKeyPressed = false;
        var target = Offscreen(Screen.Width, Screen.Height);
        _renderer!.Draw(target, target.Width, target.Height);
        var saved = _screenshots!.SaveInDataFolder(target);
        AppServices.PostNotice(saved is null ? "The screenshot could not be saved (the log says why)" : "Screenshot saved: " + Path.GetFileName(saved));
        _renderer.Draw(null, Screen.Width, Screen.Height);
    }

    /// <summary>Multisampling of screenshots, as the window has it; the device lowers it to what it supports.</summary>
    private const int OffscreenSamples = 4;

    private RenderTarget2D Offscreen(int width, int height)
    {
        if (_offscreen is { } t && t.Width == width && t.Height == height) return t;
        _offscreen?.Dispose();
        _offscreen = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, OffscreenSamples, RenderTargetUsage.PreserveContents);
        return _offscreen;
    }

    private void UpdateScreenSize()
    {
        if (ScreenshotMode)
        {
            Screen.Width = _options.WidthOrDefault;
            Screen.Height = _options.HeightOrDefault;
        }
        else
        {
            var pp = GraphicsDevice.PresentationParameters;
            Screen.Width = pp.BackBufferWidth;
            Screen.Height = pp.BackBufferHeight;
        }
        Screen.FullScreen = _graphics.IsFullScreen;
    }

    /// <summary>The back buffer follows the window's size, so the view and the UI fill it.</summary>
    private void OnWindowResized(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0 || _graphics.IsFullScreen) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == bounds.Width && pp.BackBufferHeight == bounds.Height) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    private void OnHostKey(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11) _fullScreenKeyPressed = true;
        if (e.Key == Keys.F12) _screenshotKeyPressed = true;
    }

    /// <summary>F11 is the player's choice too: the settings screen shows it and the next run keeps it.</summary>
    private void ToggleFullScreen()
    {
        PlayerSettings.FullScreen.Value = _graphics.IsFullScreen ? 0 : 1;
        PlayerSettings.Apply();
        _appliedSettings = DisplaySettings.Version;
        ToggleFullScreenTo(DisplaySettings.FullScreen);
    }

    private void ToggleFullScreenTo(bool fullScreen)
    {
        if (!fullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            _graphics.ApplyChanges();
        }
        else EnterFullScreen();
    }

    /// <summary>Full screen at the desktop's own resolution, as a borderless window.</summary>
    private void EnterFullScreen()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.IsFullScreen = true;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
        _graphics.ApplyChanges();
    }

    /// <summary>
    /// Carries out what the player chose as soon as it changes: full screen or the window's size,
    /// vertical sync, the frame-rate cap (over any scene's request) and the anti-aliasing of the quality level.
    /// </summary>
    private void ApplySettings()
    {
        if (ScreenshotMode) return;
        if (DisplaySettings.Version == _appliedSettings && AppServices.MultiSampleCount == _appliedSamples) return;
        var first = _appliedSettings < 0;
        _appliedSettings = DisplaySettings.Version;
        var cap = DisplaySettings.FrameRateCap;
        IsFixedTimeStep = cap > 0;
        if (cap > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Clamp(cap, 10, 1000));
        var changed = _graphics.SynchronizeWithVerticalRetrace != DisplaySettings.VerticalSync || _appliedSamples != AppServices.MultiSampleCount;
        _graphics.SynchronizeWithVerticalRetrace = DisplaySettings.VerticalSync;
        _graphics.PreferMultiSampling = AppServices.MultiSampleCount > 1;
        _appliedSamples = AppServices.MultiSampleCount;
        if (first) return;
        var size = new Point(DisplaySettings.WindowWidth, DisplaySettings.WindowHeight);
        if (DisplaySettings.FullScreen != _graphics.IsFullScreen)
        {
            _windowedSize = size;
            ToggleFullScreenTo(DisplaySettings.FullScreen);
            return;
        }
        if (!_graphics.IsFullScreen && size != _windowedSize)
        {
            _windowedSize = size;
            _graphics.PreferredBackBufferWidth = size.X;
            _graphics.PreferredBackBufferHeight = size.Y;
            changed = true;
        }
        if (changed) ApplyChangesOrDropSampling();
    }

    /// <summary>A device that refuses the quality level's anti-aliasing draws on without it.</summary>
    private void ApplyChangesOrDropSampling()
    {
        try
        {
            _graphics.ApplyChanges();
        }
        catch (Exception e) when (_graphics.PreferMultiSampling)
        {
            Log.Warning($"The graphics device cannot draw with {AppServices.MultiSampleCount} samples a pixel ({e.Message}); drawing without anti-aliasing.");
            AppServices.MultiSamplingRefused = true;
            _appliedSamples = 1;
            _graphics.PreferMultiSampling = false;
            _graphics.ApplyChanges();
        }
    }

    /// <summary>Frees what the caches hold for nothing drawn or played now, and says what was freed.</summary>
    private void UnloadUnused()
    {
        var (textures, meshes) = _renderer?.ReleaseUnused() ?? (0, 0);
        var sounds = _audio?.ReleaseUnused() ?? 0;
        Log.Info($"Unloaded unused resources: {textures} textures, {meshes} meshes, {sounds} sounds");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            AppServices.QuitRequested -= Exit;
            AppServices.UnloadRequested -= UnloadUnused;
            _renderer?.Dispose();
            _offscreen?.Dispose();
            _audio?.Dispose();
        }
        base.Dispose(disposing);
    }
}
