using System.Diagnostics;
using DadoOxidado.Desktop.Input;
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Scripting;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Game.Accesibilidad;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using GameHost = DadoOxidado.Engine.Hosting.GameHost;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace DadoOxidado.Desktop;

/// <summary>
/// The game's window: runs the host's frame loop at up to 60 frames a second, feeds it the devices and
/// draws its canvas letterboxed into the window.
/// </summary>
public sealed class DesktopHost : XnaGame
{
    public const string Title = "Dado Oxidado";
    private const double MaxFrameSeconds = 0.1;

    // seconds without input after which the breathing logo and the characters' idle rest
    public const float RestLoopsAfterSeconds = 8f;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    // set by Attach, before Run
    private GameHost _host = null!;
    private FontLibrary _fonts = null!;
    private TextLayoutEngine _layout = null!;
    private string _contentDir = "";
    private Task _sceneReady = null!;
    private ImagePrefetch? _prefetch;
    private readonly DesktopInput _input = new();
    private readonly FrameLimiter _limiter = new(60);
    private TextureCache? _textures;
    private SpriteBatchRenderer? _renderer;
    private CanvasViewport _viewport;
    private (int W, int H) _windowedSize;
    private bool _resizing;
    private double _gameSeconds;
    private bool _firstFrameDrawn;
    private readonly RedrawGate _redraw = new();
    private SdlExposures? _exposures;
    private AjustesJugador? _ajustes;
    private bool _fullScreenSetting, _resizedByPlayer;
    // after a switch of full screen the window's real size is read every frame for a while, then once a second while full screen
    private const double WindowSettleSeconds = 2, FullScreenCheckSeconds = 1;
    private double _watchWindowUntil = double.NegativeInfinity, _nextWindowCheck;

    /// <summary>
    /// Starts SDL and makes the window, which stays hidden until <see cref="Game.Run"/>; the game is
    /// attached afterwards, so its host can be made on another thread meanwhile.
    /// </summary>
    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        _windowedSize = (options.Width, options.Height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.FromMilliseconds(33);
        Window.Title = Title;
        Window.AllowUserResizing = true;
    }

    /// <summary>The game this window runs, before <see cref="Game.Run"/>; the window's size follows the player's settings.</summary>
    /// <param name="sceneReady">Builds the first scene (on a worker thread, while the window opens); the host is not touched before it ends.</param>
    public void Attach(GameHost host, FontLibrary fonts, TextLayoutEngine layout, string contentDir,
        Task sceneReady, ImagePrefetch? prefetch = null, AjustesJugador? ajustes = null)
    {
        _host = host;
        _fonts = fonts;
        _layout = layout;
        _contentDir = contentDir;
        _sceneReady = sceneReady;
        _prefetch = prefetch;
        _ajustes = ajustes;
        var (width, height) = FitDisplay(WindowSize(_options, ajustes), DisplaySize());
        _windowedSize = (width, height);
        // the window is not shown yet: the size is applied when the graphics device is made
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
    }

    /// <summary>
    /// The largest window the renderer draws: four times the canvas. Past it the largest title's glyphs
    /// no longer fit a glyph atlas (tried: 7680x4320 draws at 130 % text, 16384x9216 does not).
    /// </summary>
    public const int MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>
    /// The size the window opens at: without --size, as large as it was when last closed; never larger
    /// than the renderer draws, so a size stored by mistake cannot stop every start.
    /// </summary>
    public static (int W, int H) WindowSize(DesktopOptions options, AjustesJugador? ajustes)
    {
        var (w, h) = !options.SizeGiven && ajustes?.TamanoVentana is { } recordado ? recordado : (options.Width, options.Height);
        return (Math.Min(w, MaxWidth), Math.Min(h, MaxHeight));
    }

    /// <summary>A window no larger than the display it opens on, when the display's size is known.</summary>
    public static (int W, int H) FitDisplay((int W, int H) size, (int W, int H)? display) =>
        display is var (dw, dh) && dw > 0 && dh > 0 ? (Math.Min(size.W, dw), Math.Min(size.H, dh)) : size;

    private static (int, int)? DisplaySize()
    {
        try
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return (mode.Width, mode.Height);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException) { return null; }
    }

    /// <summary>Raised once the first frame has been drawn, with the process's age at that moment.</summary>
    public event Action<TimeSpan>? FirstFrameDrawn;

    /// <summary>Whether the screen shows whole, with no veil of a scene change over it; asked after each frame drawn until it holds once.</summary>
    public Func<bool>? ScreenWhole { get; set; }

    /// <summary>Raised once the first frame with the screen whole (see <see cref="ScreenWhole"/>) has been drawn, with the process's age.</summary>
    public event Action<TimeSpan>? FirstWholeFrameDrawn;
    private bool _wholeFrameDrawn;

    /// <summary>Raised once, at the start of the frame after the first whole one: that one is on the screen by then.</summary>
    public event Action? FirstWholeFrameShown;
    private bool _wholeFrameShown;

    /// <summary>An input script played into the game instead of (or beside) the devices; the window closes when it ends.</summary>
    public ScriptPlayer? Script { get; set; }

    /// <summary>Whether the window stays open when the script has ended well (a replay being watched).</summary>
    public bool KeepOpenAfterScript { get; set; }

    /// <summary>Where the screenshot was saved, once it was.</summary>
    public string? SavedScreenshot { get; private set; }

    /// <summary>Why the screenshot could not be saved, if it could not.</summary>
    public string? ScreenshotError { get; private set; }

    protected override void Initialize()
    {
        if (_host == null) throw new InvalidOperationException("DesktopHost.Attach must be called before Run.");
        Window.ClientSizeChanged += OnClientSizeChanged;
        _input.FullScreenToggled += ToggleFullScreenByKey;
        _input.Attach(Window, _host.Input, _host.Log.Log);
        Activated += (_, _) => _redraw.Invalidate();
        _host.Animators.RestLoopsAfter = RestLoopsAfterSeconds;
        // told when the window's contents are lost, a still screen is not drawn again just in case
        _exposures = SdlExposures.TryStart();
        if (_exposures != null) _redraw.StillRedrawSeconds = null;
        _fullScreenSetting = _ajustes?.PantallaCompleta ?? false;
        if (_options.FullScreen || _fullScreenSetting) ToggleFullScreen();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        // rethrows what went wrong while building the scene
        _sceneReady.GetAwaiter().GetResult();
        _textures = new TextureCache(GraphicsDevice, Path.Combine(_contentDir, "art"), _host.Log.Log, _prefetch);
        _renderer = new SpriteBatchRenderer(GraphicsDevice, _textures, _fonts, _layout);
        UpdateViewport();
    }

    protected override void Update(GameTime gameTime)
    {
        // the updates before the first drawn frame do not wait: the window shows nothing yet
        var dt = Math.Min(_firstFrameDrawn ? _limiter.WaitForNextFrame() : _limiter.StartFrameNow(), MaxFrameSeconds);
        if (_wholeFrameDrawn && !_wholeFrameShown)
        {
            _wholeFrameShown = true;
            FirstWholeFrameShown?.Invoke();
        }
        if (_limiter.Now < _watchWindowUntil || (_graphics.IsFullScreen && _limiter.Now >= _nextWindowCheck))
        {
            _nextWindowCheck = _limiter.Now + FullScreenCheckSeconds;
            MatchBackBufferToWindow();
        }
        _input.Poll(_host.Input, _viewport, IsActive, _limiter.Now);
        if (Script != null)
        {
            Script.Step(dt);
            // a replay stays on screen once its inputs are played, for the run's end to be watched
            if (Script.Finished && (!KeepOpenAfterScript || Script.Error != null)) Exit();
        }
        _host.Frame((float)dt);
        ApplySettings();
        MuteInBackground();
        _gameSeconds += dt;
        if (_host.Application.QuitRequested) Exit();
        SkipDrawIfStill();
        base.Update(gameTime);
    }

    /// <summary>The windowed size if the player resized the window this session, to be remembered.</summary>
    public (int W, int H)? ResizedWindow => _resizedByPlayer ? _windowedSize : null;

    // the player's settings changed in the options panel: full screen and text size follow at once
    private void ApplySettings()
    {
        if (_ajustes == null) return;
        if (_ajustes.PantallaCompleta != _fullScreenSetting)
        {
            _fullScreenSetting = _ajustes.PantallaCompleta;
            if (_graphics.IsFullScreen != _fullScreenSetting) ToggleFullScreen();
        }
        if (_renderer != null && _renderer.TextScale != _ajustes.EscalaTexto)
        {
            _renderer.TextScale = _ajustes.EscalaTexto;
            _redraw.Invalidate();
        }
    }

    // the player may want silence while the window is minimised or another window has the focus
    private void MuteInBackground() =>
        _host.Audio.Muted = _options.Mute || (!IsActive && _ajustes?.SilencioEnSegundoPlano == true);

    // F11 and Alt+Enter are remembered like the setting in the options panel
    private void ToggleFullScreenByKey()
    {
        ToggleFullScreen();
        _fullScreenSetting = _graphics.IsFullScreen;
        _ajustes?.SetPantallaCompleta(_graphics.IsFullScreen);
    }

    private void SkipDrawIfStill()
    {
        bool screenshotDue = (_options.ScreenshotPath != null && _gameSeconds >= _options.ScreenshotAfter) || Script?.PendingShot != null;
        // in the background (minimised, or another window has the focus) nothing is drawn until the focus returns
        if (!IsActive && !screenshotDue && _firstFrameDrawn)
        {
            SuppressDraw();
            return;
        }
        if (_exposures?.Take() == true) _redraw.Invalidate();
        if (!_redraw.ShouldDraw(_host, _limiter.Now, force: screenshotDue)) SuppressDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!_firstFrameDrawn && _prefetch?.Busy == true) WarmUp();
        GraphicsDevice.Clear(Color.Black);
        _renderer!.Begin(_viewport);
        _host.Render(_renderer);
        _renderer.End();
        if (!_firstFrameDrawn)
        {
            _firstFrameDrawn = true;
            FirstFrameDrawn?.Invoke(DateTime.Now - Process.GetCurrentProcess().StartTime);
        }
        if (!_wholeFrameDrawn && ScreenWhole?.Invoke() != false)
        {
            _wholeFrameDrawn = true;
            FirstWholeFrameDrawn?.Invoke(DateTime.Now - Process.GetCurrentProcess().StartTime);
        }
        if (Script?.PendingShot is string scripted)
        {
            try
            {
                Screenshot.Save(GraphicsDevice, scripted);
                Script.ShotTaken();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Script.ShotFailed($"No se pudo guardar la captura en {scripted}: {e.Message}");
            }
        }
        if (_options.ScreenshotPath != null && SavedScreenshot == null && _gameSeconds >= _options.ScreenshotAfter)
        {
            try
            {
                Screenshot.Save(GraphicsDevice, _options.ScreenshotPath);
                SavedScreenshot = Path.GetFullPath(_options.ScreenshotPath);
                _host.Log.Log($"Captura guardada en {SavedScreenshot}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                ScreenshotError = $"No se pudo guardar la captura en {_options.ScreenshotPath}: {e.Message}";
                _host.Log.Log(ScreenshotError);
                SavedScreenshot = "";
            }
            Exit();
        }
        base.Draw(gameTime);
    }

    // the first frame would wait for its large pictures before its texts: while they decode, its glyphs,
    // atlases, shaders and smaller pictures are made by a pass drawn in the same order, then cleared
    private void WarmUp()
    {
        _renderer!.Warming = true;
        _renderer.Begin(_viewport);
        _host.Render(_renderer);
        _renderer.End();
        _renderer.Warming = false;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == _graphics.PreferredBackBufferWidth && b.Height == _graphics.PreferredBackBufferHeight) { UpdateViewport(); return; }
        _resizing = true;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
        _resizing = false;
        if (!_graphics.IsFullScreen) { _windowedSize = (b.Width, b.Height); _resizedByPlayer = true; }
        UpdateViewport();
    }

    private void ToggleFullScreen()
    {
        _resizing = true;
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedSize.W;
            _graphics.PreferredBackBufferHeight = _windowedSize.H;
            _graphics.IsFullScreen = false;
        }
        _graphics.ApplyChanges();
        // with no window manager nobody else grows the window: it would stay at its windowed size
        if (_graphics.IsFullScreen) WindowSystemSize.FillScreenWithoutManager(Window.Handle, _graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        _resizing = false;
        UpdateViewport();
        _watchWindowUntil = _limiter.Now + WindowSettleSeconds;
        MatchBackBufferToWindow();
    }

    // for a moment after a switch of full screen, the frame follows the window's real size: with no
    // window manager to grow it the window keeps its size, and a manager grows it a little later
    private void MatchBackBufferToWindow()
    {
        if (!WindowSystemSize.TryGet(Window.Handle, out int w, out int h)) return;
        if (w == _graphics.PreferredBackBufferWidth && h == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
        _graphics.ApplyChanges();
        _resizing = false;
        UpdateViewport();
    }

    private void UpdateViewport()
    {
        _redraw.Invalidate();
        if (GraphicsDevice == null) return;
        var pp = GraphicsDevice.PresentationParameters;
        _viewport = CanvasViewport.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        Microsoft.Xna.Framework.Input.Touch.TouchPanel.DisplayWidth = pp.BackBufferWidth;
        Microsoft.Xna.Framework.Input.Touch.TouchPanel.DisplayHeight = pp.BackBufferHeight;
    }

    protected override void UnloadContent()
    {
        _exposures?.Dispose();
        _exposures = null;
        _renderer?.Dispose();
        _textures?.Dispose();
        base.UnloadContent();
    }
}
