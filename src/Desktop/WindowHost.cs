using Tidewater.Game;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tidewater.Tools.Scripting;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>The game in a desktop window: the 1920×1080 design view scaled to fit and letterboxed, real frame time,
/// mouse and keys fed to the engine, house ads and tooltips drawn over the scene, a short fade into each new scene.
/// The window follows the settings (full screen, volumes) every frame, remembers where it was, and idles quietly in
/// the background: muted, at a low frame rate.</summary>
public sealed class WindowHost : IScriptHost, IFrameDevice, IDisposable
{
    public const string Title = "Tidewater Kitchen";
    /// <summary>The calm sea-blue of the bars around the view.</summary>
    public static readonly Tidewater.Platform.Color Border = Palette.DeepSea;
    /// <summary>Printed once the first frame is on screen; start-up is measured to this line.</summary>
    public const string FirstFrameLine = "window: first frame";
    /// <summary>Printed once the first scene is on screen with all of its art: what the player waited for.</summary>
    public const string FirstArtLine = "window: first frame with art";

    readonly ArtCache _art;
    readonly Fonts _fonts;
    readonly Painter _paint;
    readonly SceneRenderer _scene;
    readonly AdOverlay _ads = new();
    readonly Tooltip _tooltip = new();
    readonly CaptionOverlay _captions = new();
    readonly FrameLoop _loop;
    bool _scripted;
    readonly SaveNotice _saveNotice = new();
    readonly Gamepads _pads = new(new RaylibGamepad());
    readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>When the last frame began (the host's clock, seconds; -1 before the first).</summary>
    double _frameAt = -1;
    /// <summary>The frame on the screen, written down, and since when it is there; the changed frames in a row, the
    /// frames not written down since, and when the last frame's time was up.</summary>
    readonly FrameRecord _record = new();
    double _shownAt, _frameEnd;
    /// <summary>When the whole window was last put on the screen (where parts of it are shown: <see cref="PartialPresent"/>).</summary>
    double _wholeAt;
    int _changing, _unchecked, _presented;
    /// <summary>Where GL draws in software: the window is shown a changed part at a time (null: swapped whole). Found
    /// out once the scene has shown with all its art (a few milliseconds of GLX questions the start does not wait for):
    /// until then every frame is swapped whole.</summary>
    PartialPresent? _partial;
    bool _partialAsked, _partialDue;
    /// <summary>While <see cref="Present"/> draws: any other drawing of the window leaves what it shows unknown.</summary>
    bool _presenting;
    readonly Action _drawAll;
    WindowPlacement _placement = new(DefaultWidth, DefaultHeight);
    readonly int _refreshRate;
    Task<byte[]?>? _logo;
    MouseCursor _cursor = MouseCursor.Default;
    bool _wasHeld;
    long _framesDrawn;
    bool _borderless;
    (int x, int y, int w, int h) _windowed;
    int _fps;
    bool _artShown, _firstScene;
    Scene? _shownScene;
    double _fadeStart = double.NegativeInfinity, _sceneStart;
    bool _awaitingArt, _artMissing;

    /// <summary>The window's size when nothing else is asked for or saved.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>How long a new scene takes to come up out of the border colour.</summary>
    public const double FadeSeconds = 0.3;
    /// <summary>Frame rates in the background: unfocused (still visible) and minimised.</summary>
    public const int BackgroundFps = 15, MinimisedFps = 5;

    /// <summary>A window of this size for a test or a benchmark, its settings known already.</summary>
    /// <param name="fonts">The text, when some of its sizes were prepared before the window opened; the window owns it.</param>
    public WindowHost(int width, int height, Fonts? fonts = null)
        : this(width, height, () => Engine.Prefs.NotSavingReason, () => (fonts ?? new Fonts(), new ArtCache()))
    {
        Settle(new WindowPlacement(width, height));
    }

    /// <summary>Opens the window at <paramref name="width"/>×<paramref name="height"/> before the settings are known (the
    /// engine may still be booting on another thread): the window takes most of the start-up, so nothing waits for it
    /// that need not. <see cref="Settle"/> then gives it the settings' size, place and full screen, before the first frame.
    /// <paramref name="notSaving"/> gives why this copy saves nothing, as far as it is known before the window opens: it is
    /// asked for just before, once the display has been reached (the data folder may be being claimed meanwhile).
    /// <paramref name="parts"/> gives the text and the art once the window is open (they may be being made meanwhile).</summary>
    public static WindowHost Open(int width, int height, Func<string?> notSaving, Func<(Fonts fonts, ArtCache art)> parts) => new(width, height, notSaving, parts);

    /// <summary>The window's title: the game's name, and when this copy saves nothing, that it does not (the log says so
    /// too, but a player who started the game twice looks at the window, not the log).</summary>
    static string TitleFor(string? notSaving) =>
        notSaving == null ? Title : notSaving == DataDir.HeldByAnother ? Title + " (not saving: another copy is open)" : Title + " (not saving)";

    string _title;

    WindowHost(int width, int height, Func<string?> notSaving, Func<(Fonts fonts, ArtCache art)> parts)
    {
        _loop = new FrameLoop(this);
        _drawAll = () => DrawAll();
        // raylib's GLFW start-up crashes the process when there is no display at all, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoWindowException();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var buttons = MouseButtonEvents.Find();
        // High-DPI: the framebuffer has the screen's own pixels; the game draws in window units and rasterizes art and
        // text at the framebuffer's resolution (see Viewport.Dpi).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        using (X11Display.Reach(TimeSpan.FromSeconds(3))
               ?? throw new NoWindowException("cannot reach the display " + Environment.GetEnvironmentVariable("DISPLAY") + " (try --headless, or xvfb-run)"))
            Raylib.InitWindow(width, height, _title = TitleFor(notSaving()));
        // Escape is the game's back key, never "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!Raylib.IsWindowReady()) throw new NoWindowException();
        (_fonts, _art) = parts();
        MouseButtonEvents.Hook(buttons);
        Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // Vsync paces a real display; the frame cap keeps game time honest where there is none (a virtual display).
        _refreshRate = refresh is > 0 and <= 360 ? refresh : 60;
        SetFps(_refreshRate);
        WindowIcon.SetDrawn();
        _logo = WindowIcon.RenderLogoAsync();
        _fonts.Pages = _art.Pages;
        _paint = new Painter(_art, _fonts);
        _scene = new SceneRenderer(_paint);
        // The few layouts that give texts of different lengths one size measure them as this window draws them, for as
        // long as it is open: measured after it closed, the fonts would be gone.
        TextMeasure.LineWidth = _paint.MeasureWidth;
        X11Errors.Install();
    }

    /// <summary>Gives the open window what the settings say (the engine has booted): its title when this copy saves
    /// nothing, the saved size (as far as the screen allows) and place, full screen.</summary>
    public void Settle(WindowPlacement placement)
    {
        // The settings may have found what the folder alone did not: a file that cannot be read now.
        var title = TitleFor(Engine.Prefs.NotSavingReason);
        if (title != _title) Raylib.SetWindowTitle(_title = title);
        int monitor = Raylib.GetCurrentMonitor();
        var (fw, fh) = placement.X != null
            ? WindowPlacement.FitScreen(placement.Width, placement.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor))
            : (placement.Width, placement.Height);
        if ((fw, fh) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(fw, fh);
        _placement = placement with { Width = fw, Height = fh };
        Place();
    }

    /// <summary>Where the start scene's pictures are kept for the next start (null: nowhere), and what this start found
    /// there. Set before the first frame.</summary>
    public string? StartPicturesDir { get; set; }
    public StartPictures.Set? KeptStart { get; set; }
    Task? _keeping;

    /// <summary>Runs on the main thread before each frame is drawn (the audio device's upkeep).</summary>
    public Action? EachFrame { get; set; }

    public long FramesDrawn => _framesDrawn;
    /// <summary>Scenes fade in (on by default; a test of the drawing itself turns it off).</summary>
    public bool Fades { get; set; } = true;
    public SceneRenderer Scene => _scene;
    public Painter Paint => _paint;
    public ArtCache Art => _art;
    public Fonts Fonts => _fonts;

    /// <summary>Plays until the window closes, the game quits, or <paramref name="frames"/> frames have run;
    /// <paramref name="screenshotAt"/> takes the screenshot after that many frames.</summary>
    public void Run(int? frames, string? screenshot, int screenshotAt)
    {
        _scripted = false;
        _loop.Run(frames, n => { if (screenshot != null && n == screenshotAt) Screenshot(screenshot); });
        if (!App.QuitRequested && Raylib.WindowShouldClose()) App.Quit();
    }

    // ---- the frame loop's device: the window's own input and measured frames, or a script's fixed frames ----

    float IFrameDevice.BeginFrame()
    {
        if (!_scripted)
        {
            WindowKeys();
            FeedInput();
            Background();
        }
        _tooltip.KeepHoverFresh(Engine.Clock.UnscaledTime);
        // A script drives fixed 1/60 s frames and its own input. A window's frame lasts from one to the next on the
        // host's own clock: raylib times only the frames it draws, and a frame that looks as the last one is not drawn.
        double now = _clock.Elapsed.TotalSeconds;
        float frame = _frameAt < 0 ? FrameLoop.FixedStep : (float)(now - _frameAt);
        _frameAt = now;
        return _scripted ? FrameLoop.FixedStep : frame;
    }

    void IFrameDevice.EndFrame() => Render();

    bool IFrameDevice.StopRequested => Raylib.WindowShouldClose() || StopSignals.QuitIfRequested() || WindowGone();

    /// <summary>Whether the display has refused the window's requests frame after frame (the window destroyed under the
    /// game): the game then stops as closing the window stops it, and saves.</summary>
    static bool WindowGone()
    {
        X11Errors.EndFrame();
        if (!X11Errors.WindowGone) return false;
        if (!App.QuitRequested)
        {
            Log.Warning("window: the display refuses the window's requests, frame after frame (the window is gone?); quitting");
            App.Quit();
        }
        return true;
    }

    void IScriptHost.Frame()
    {
        _scripted = true;
        _loop.Step();
    }

    // ---- where the window is, and what it does in the background ----

    /// <summary>Puts the window where it was last time (kept on a monitor), and in full screen when it was.</summary>
    void Place()
    {
        if (_placement.X is { } x && _placement.Y is { } y)
        {
            var monitors = new List<(int, int, int, int)>();
            for (int i = 0; i < Raylib.GetMonitorCount(); i++)
            {
                var origin = Raylib.GetMonitorPosition(i);
                monitors.Add(((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            var (px, py) = WindowPlacement.KeepOnScreen(x, y, _placement.Width, _placement.Height, monitors);
            Raylib.SetWindowPosition(px, py);
        }
        Remember();
        ApplyFullscreen();
    }

    /// <summary>Full screen follows the setting, whoever changed it (the settings screen, F11, Alt+Enter).</summary>
    void ApplyFullscreen()
    {
        bool want = GameSettings.Fullscreen;
        if (want == _borderless) return;
        if (want) Remember();
        // Borderless at the desktop's own resolution: no video mode switch, no flicker.
        Raylib.ToggleBorderlessWindowed();
        _borderless = want;
    }

    /// <summary>The windowed size and place, kept while windowed so full screen does not overwrite them. Taken when it is
    /// needed (going full screen, saving), not every frame: under X11 asking for the window's position is a round trip
    /// to the display server.</summary>
    void Remember()
    {
        if (_borderless) return;
        var pos = Raylib.GetWindowPosition();
        _windowed = ((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Stores the window for the next run (unless the size was given on the command line).</summary>
    public void SavePlacement()
    {
        if (!_placement.Remember || !Raylib.IsWindowReady()) return;
        Remember();
        var (x, y, w, h) = _windowed;
        if (w >= CommandLine.MinWidth && h >= CommandLine.MinHeight) GameSettings.SetWindow(x, y, w, h);
    }

    /// <summary>In the background the game pauses (the kitchen does, through the focus), falls silent and slows down.</summary>
    void Background()
    {
        bool minimised = Raylib.IsWindowMinimized();
        bool focused = Raylib.IsWindowFocused() && !minimised;
        Engine.Input.FeedFocus(focused);
        SetFps(minimised ? MinimisedFps : focused ? _refreshRate : BackgroundFps);
    }

    /// <summary>The frames a second the host waits each frame out to (<see cref="WaitOut"/>): raylib times only the frames
    /// it draws, and a frame that looks as the last one is not drawn.</summary>
    void SetFps(int fps) => _fps = fps;

    /// <summary>Whether each frame's time is waited out; a benchmark of a frame's own work turns it off.</summary>
    public bool Paced { get; set; } = true;

    /// <summary>Waits out what is left of this frame's time, drawn or not, and starts the next one's.</summary>
    void WaitOut()
    {
        if (!Paced) return;
        double period = 1.0 / Math.Max(1, _fps), now = _clock.Elapsed.TotalSeconds, next = _frameEnd + period;
        if (now < next) Raylib.WaitTime(next - now);
        // Frames keep to the beat; one late by more than a frame's time starts the beat again, so the next ones do
        // not hurry to catch up.
        now = _clock.Elapsed.TotalSeconds;
        _frameEnd = now - next > period ? now : next;
    }

    /// <summary>The audio mix of this moment: the settings, silent while the window is in the background.</summary>
    public static AudioMix CurrentMix() =>
        AudioMix.From(GameSettings.MusicVolume, GameSettings.EffectsVolume, GameSettings.Muted, Engine.Input.Focused);

    public bool CanScreenshot => true;

    /// <summary>Saves the current picture as a PNG. The art still being rasterized is waited for, then the frame is drawn
    /// again and read back before it is shown (after the swap the back buffer holds nothing reliable).</summary>
    public void Screenshot(string path)
    {
        Render();
        _art.WaitIdle(TimeSpan.FromSeconds(10));
        // The picture is of the scene with the art it has waited for: a cover held (or a fade delayed) only for art
        // that is ready now would hide it. The scene's own fade-in is kept as it would have run from its start (the
        // run's first scene has none).
        if (_awaitingArt) Render();
        if (!_artMissing) { _awaitingArt = false; _fadeStart = _firstScene ? double.NegativeInfinity : _sceneStart; }
        var full = Path.GetFullPath(path);
        Raylib.BeginDrawing();
        DrawAll();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, full)) Log.Info("screenshot: " + full);
            else Log.Error("screenshot: cannot write " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("screenshot: cannot write " + full + ": " + e.Message);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Keys come from raylib's queue of presses, which keeps a tap whose release arrived in the same poll; the key's
    // pressed-this-frame state would have lost it.
    void WindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (int k; (k = Raylib.GetKeyPressed()) != 0;)
        {
            Engine.Input.FeedKeyCode(k); // what the controls page binds, when it waits for a key
            if (KeyPresses.Map((KeyboardKey)k, alt, shift) is { } key) Engine.Input.FeedKey(key);
        }
        // The system's repeats of a held key (not in the queue of presses): a held arrow walks on through the buttons.
        foreach (var k in KeyPresses.Repeating)
            if (Raylib.IsKeyPressedRepeat(k) && KeyPresses.Map(k, alt, shift) is { } key) Engine.Input.FeedKey(key);
        _pads.Feed(Engine.Input, _clock.Elapsed.TotalSeconds);
    }

    void FeedInput()
    {
        var mouse = MouseInWindowUnits();
        var full = CurrentView();
        var onCard = full.ToDesign(mouse);
        var design = SceneView(full).ToDesign(mouse);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var (presses, _) = MouseButtonEvents.Take();
        bool wholeClick = presses > 0 && !held && !_wasHeld;
        _ads.Pointer(onCard, held && !_wasHeld || wholeClick, !held && _wasHeld || wholeClick);
        _wasHeld = held;
        Engine.Input.FeedPointer(design, held, presses);

        bool hand = _ads.Clickable(onCard) || Engine.Input.Hovered is { } o && o.GetComponent<Tidewater.Game.Components.RefusedTap>() == null
            && (o.GetComponent<Button>() is not { } b || b.Interactable);
        var cursor = hand ? MouseCursor.PointingHand : MouseCursor.Default;
        if (cursor != _cursor) { Raylib.SetMouseCursor(cursor); _cursor = cursor; }
    }

    /// <summary>The design view in window units, with the framebuffer's pixels per unit.</summary>
    static Viewport CurrentView() => Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth());

    /// <summary>The view the scene is drawn in and the pointer is read in: the whole design view, or the part above the
    /// banner while one is up.</summary>
    static Viewport SceneView(Viewport full) => Viewport.Above(full, Raylib.GetScreenWidth(), AdOverlay.BannerStrip);

    /// <summary>The pointer in window units: raylib reports it so on a high-DPI screen as well (measured under X11 at
    /// twice the pixels: the framebuffer doubles, the pointer does not).</summary>
    static Vector2 MouseInWindowUnits() => Raylib.GetMousePosition();

    void Render()
    {
        ApplyFullscreen();
        EachFrame?.Invoke();
        Upkeep();
        if (_logo is { IsCompleted: true } logo)
        {
            if (logo.IsCompletedSuccessfully && logo.Result is { } rgba) WindowIcon.Apply(rgba);
            _logo = null;
        }
        _saveNotice.Update(Engine.Prefs, Engine.Clock.UnscaledTime);
        if (Present() is not { } sceneShown) return;
        if (++_framesDrawn == 1) Log.Info(FirstFrameLine);
        if (!_artShown && sceneShown && LastMissingArt == 0 && _scene.LastDrawn > 0)
        {
            _artShown = true;
            Log.Info(FirstArtLine);
            KeepStart();
            // Shown from the pictures kept by the last start, the vector drawing has not started yet: the next scene needs it.
            ArtCache.WarmUp();
        }
    }

    /// <summary>Draws the frame and shows it, or, when it would look exactly as the frame on the screen, leaves that one
    /// there and only waits out the frame's time and takes in the input (null then). Otherwise, whether the scene shows.
    /// Scripted frames are all drawn, as a script's screenshots and timings expect.</summary>
    public bool? Present()
    {
        if (_partialDue)
        {
            _partialDue = false;
            _partial = PartialPresent.Open();
            if (_partial != null) Log.Info("window: GL draws in software, so each frame draws again only what changed");
        }
        // The first frame has nothing on the screen to be compared with, and is not held up being written down (the
        // start's art shows in it).
        bool first = _presented++ == 0;
        _damage.Clear();
        var damage = _scripted || first ? FrameRecord.Everywhere : Changed();
        if (FrameRecord.Empty(damage))
        {
            Hold();
            return null;
        }
        Painter.Counts.NewFrame();
        Raylib.BeginDrawing();
        bool sceneShown = Partial is { } partial ? DrawPart(partial, damage) : DrawWhole();
        if (!_partialAsked && sceneShown && LastMissingArt == 0) _partialAsked = _partialDue = true;
        WaitOut();
        return sceneShown;
    }

    /// <summary>Draws the frame as <see cref="Present"/> does (within the painter's clip, if one is set); whether the
    /// scene shows.</summary>
    bool DrawPresented()
    {
        _presenting = true;
        try { return DrawAll(); }
        finally { _paint.Clip = null; _presenting = false; }
    }

    /// <summary>Draws the frame and swaps it whole; whether the scene shows.</summary>
    bool DrawWhole()
    {
        bool sceneShown = DrawPresented();
        Raylib.EndDrawing();
        _wholeAt = _clock.Elapsed.TotalSeconds;
        LastShown = (0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return sceneShown;
    }

    /// <summary>Draws only the parts of the window the damage touches (<see cref="_damage"/>'s boxes, a pass over the
    /// scene each, or <paramref name="damage"/> whole) and shows only those: the rest of the back buffer is the frame
    /// shown before. The whole back buffer is shown instead once the whole window was last shown
    /// <see cref="HoldSeconds"/> ago, so a part of the window uncovered (which the display may have lost) is back soon
    /// however little changes there. A window of a new size is drawn whole and swapped, as the driver takes the new size
    /// at a swap (and the next frame is drawn whole, as a swap leaves the back buffer undefined).</summary>
    bool DrawPart(PartialPresent partial, Vector4 damage)
    {
        if (!partial.Steady)
        {
            LastPart = (0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            LastPartArea = LastPart.w * LastPart.h;
            LastParts = 1;
            bool sceneWhole = DrawWhole();
            partial.Swapped();
            _record.Forget();
            return sceneWhole;
        }
        if (_damage.Count == 0) _damage.Add(damage);
        _shows.Clear();
        LastPartArea = 0;
        bool sceneShown = false, whole = false;
        for (int i = 0; i < _damage.Count; i++)
        {
            var (x, y, w, h) = WindowPart(_damage[i]);
            whole |= x == 0 && y == 0 && w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight();
            LastPartArea += w * h;
            _paint.Clip = new Vector4(x, y, x + w, y + h);
            Raylib.BeginScissorMode(x, y, w, h);
            // The scene is worked out once a frame: the later parts draw the same frame again, elsewhere.
            _again = i > 0;
            try { sceneShown |= DrawPresented(); }
            finally { _again = false; }
            Raylib.EndScissorMode();
            float dpi = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
            int px0 = (int)MathF.Floor(x * dpi), py0 = (int)MathF.Floor(y * dpi);
            _shows.Add((px0, py0, (int)MathF.Ceiling((x + w) * dpi) - px0, (int)MathF.Ceiling((y + h) * dpi) - py0));
        }
        LastPart = Bounding(_damage);
        LastParts = _damage.Count;
        double now = _clock.Elapsed.TotalSeconds;
        if (whole || now - _wholeAt >= HoldSeconds)
        {
            _wholeAt = now;
            _shows.Clear();
            _shows.Add((0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        }
        LastShown = _shows.Count == 1 ? _shows[0] : Bounding(_shows);
        foreach (var (x, y, w, h) in _shows)
            // Refused, the next frame is drawn whole and swapped.
            if (!partial.Show(x, y, w, h)) { _record.Forget(); break; }
        Raylib.PollInputEvents();
        return sceneShown;
    }

    /// <summary>The boxes of the window this frame must draw again (window units), as <see cref="Changed"/> found them:
    /// none when it found the damage in one piece.</summary>
    readonly List<Vector4> _damage = new();
    readonly List<(int x, int y, int w, int h)> _shows = new();
    /// <summary>Set while a frame's second or later part is drawn.</summary>
    bool _again;

    static (int x, int y, int w, int h) Bounding(List<Vector4> boxes)
    {
        var all = FrameRecord.Nowhere;
        foreach (var b in boxes) all = FrameRecord.Union(all, b);
        return WindowPart(all);
    }

    static (int x, int y, int w, int h) Bounding(List<(int x, int y, int w, int h)> parts)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        foreach (var (x, y, w, h) in parts) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x + w); y1 = Math.Max(y1, y + h); }
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether frames are drawn and shown a changed part at a time (<see cref="PartialPresent"/>), once the
    /// scene has shown with all its art.</summary>
    public bool DrawsInParts => Partial != null;

    /// <summary>The way parts of the window are shown, while it works.</summary>
    PartialPresent? Partial => _partial is { Working: true } p ? p : null;

    /// <summary>The part of the window the last frame drawn was drawn in (window units), and the part of it that was
    /// put on the screen (framebuffer pixels).</summary>
    public (int x, int y, int w, int h) LastPart { get; private set; }
    public (int x, int y, int w, int h) LastShown { get; private set; }
    /// <summary>Window units the last frame drawn drew again, all its parts together, and how many parts it drew.</summary>
    public int LastPartArea { get; private set; }
    public int LastParts { get; private set; }

    /// <summary>The whole window units a damage box touches, a unit of filtering round it, within the window.</summary>
    static (int x, int y, int w, int h) WindowPart(Vector4 damage)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        int x0 = Math.Max(0, (int)MathF.Floor(Math.Max(-1, damage.X) - 1)), y0 = Math.Max(0, (int)MathF.Floor(Math.Max(-1, damage.Y) - 1));
        int x1 = Math.Min(width, (int)MathF.Ceiling(Math.Min(width + 1, damage.Z) + 1)), y1 = Math.Min(height, (int)MathF.Ceiling(Math.Min(height + 1, damage.W) + 1));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Where this frame would look other than the one on the screen (<see cref="FrameRecord.Damage"/>): it is
    /// written down (not drawn) and compared. Nowhere: the window keeps its frame. Once the one on the screen is
    /// <see cref="HoldSeconds"/> old it is shown again all the same (drawn again, where the window is swapped whole), so
    /// a window uncovered or a screen woken up shows the game again soon whatever happened to its pixels. A window
    /// swapped whole is drawn whole; when frame after frame changes there (the kitchen in play), only two frames in
    /// eight are written down, one after the other so that the second has the first to compare with: the others would
    /// be drawn anyway.</summary>
    Vector4 Changed()
    {
        var partial = Partial;
        if (partial == null && _changing >= ChangingFrames && ++_unchecked % 8 > 1)
        {
            _record.Forget();
            return FrameRecord.Everywhere;
        }
        double now = _clock.Elapsed.TotalSeconds;
        _record.Begin();
        _paint.Recording(_record, _drawAll);
        // The window's size, and the state of the atlas: the same texture and rectangle are the same pixels only while
        // nothing was put in or taken out.
        long changes = _art.Pages.Changes;
        _record.Add(new((uint)changes, new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight()),
            default, default, (uint)(changes >> 32), "window", FrameRecord.Everywhere));
        bool resized = Raylib.IsWindowResized();
        if (_record.SameAsShown && !resized)
        {
            _changing = 0;
            if (partial is { Steady: true })
            {
                // The back buffer holds the frame: shown again now and then, not drawn.
                if (now - _wholeAt < HoldSeconds) return FrameRecord.Nowhere;
                _wholeAt = now;
                if (partial.ShowAll()) { Reshown++; return FrameRecord.Nowhere; }
                _record.Forget();
                return FrameRecord.Everywhere;
            }
            if (now - _shownAt < HoldSeconds) return FrameRecord.Nowhere;
            _shownAt = now;
            return FrameRecord.Everywhere;
        }
        _changing++;
        var damage = FrameRecord.Everywhere;
        if (partial != null && !resized)
        {
            _record.Damage(_damage);
            damage = FrameRecord.Nowhere;
            foreach (var box in _damage) damage = FrameRecord.Union(damage, box);
        }
        _record.Shown();
        _shownAt = now;
        return damage;
    }

    /// <summary>A frame not drawn: its time is waited out as a drawn one's is, and the input is taken in as the end of a
    /// drawn frame does.</summary>
    void Hold()
    {
        _scene.Held();
        WaitOut();
        Raylib.PollInputEvents();
    }

    /// <summary>Frames kept on the screen that were shown again for their age without being drawn (where the back buffer
    /// keeps the frame: see <see cref="PartialPresent"/>).</summary>
    public int Reshown { get; private set; }

    /// <summary>The longest a frame on the screen is kept without being drawn again (a quarter of a second: soon after a
    /// window is uncovered, seldom enough to cost next to nothing).</summary>
    public double HoldSeconds { get; set; } = 0.25;

    /// <summary>The changed frames in a row after which frames are written down only now and then.</summary>
    const int ChangingFrames = 8;

    /// <summary>Keeps what the start scene's first full frame drew for the next start, unless it is what was kept already.</summary>
    void KeepStart()
    {
        // Asked once: the pictures read from the last start (megabytes) are let go whatever happens next, not kept for
        // the whole run.
        var kept = KeptStart;
        KeptStart = null;
        if (_art.TakeStartPictures() is not { } pictures || StartPicturesDir is not { } dir || Engine.Prefs.ReadOnly) { ManagedHeap.HandBack(); return; }
        var set = new StartPictures.Set(Engine.Scenes.Current.Name, SceneView(CurrentView()).PixelScale, pictures, _fonts.DrawnThisFrame);
        // Once written (or found the same), both sets are garbage, and the collector would keep their room for the run.
        if (!StartPictures.Same(kept, set)) _keeping = StartPictures.Save(dir, set).ContinueWith(_ => ManagedHeap.HandBack(), TaskScheduler.Default);
        else ManagedHeap.HandBack();
    }

    /// <summary>Before a frame is drawn: the art and text caches take in what was made and let go of what is no longer drawn.</summary>
    public void Upkeep()
    {
        // Shown from the last start's pictures, the start scene's first page is made to the measure of those and of the
        // text sizes that start's first frame drew (the scene has more, shown later: they go where there is room).
        if (_art.TakeSeededPlaces() is { } seeded) _art.Pages.Plan(seeded.Concat(_fonts.PreparedPlaces(KeptStart?.TextSizes ?? [])));
        _art.Scale(SceneView(CurrentView()).PixelScale);
        _art.Upload();
        _fonts.EndFrame();
    }

    /// <summary>The crash message on the sea-blue border colour, until a key or a click (or at once when nobody waits).</summary>
    public void ShowCrash(string[] lines, bool wait)
    {
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            Raylib.SetMouseCursor(MouseCursor.Default);
            do
            {
                _paint.View = CurrentView();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Painter.ToRaylib(Border));
                for (int i = 0; i < lines.Length; i++)
                    _paint.Text(lines[i], lines[i], new Vector2(Camera.DesignWidth / 2f, Camera.DesignHeight / 2f - 80 + i * 70), new Vector2(1800, 70),
                        i == 0 ? 44 : 32, i == 0, Palette.Cream, TextAlign.Center, Tidewater.Platform.Color.Clear);
                _paint.Text(this, CrashReport.Texts.PressAnyKey, new Vector2(Camera.DesignWidth / 2f, Camera.DesignHeight - 160), new Vector2(1800, 60),
                    28, false, Palette.Sky, TextAlign.Center, Tidewater.Platform.Color.Clear);
                Raylib.EndDrawing();
            } while (wait && !Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left));
        }
        catch (Exception e)
        {
            // The message is a courtesy; the report is already written.
            Log.Warning("crash: cannot show the message: " + e.Message);
        }
    }

    /// <summary>Draws the current state into the frame already begun: bars, scene, tooltip, ads. True when the scene
    /// shows (not wholly under the cover of a fade).</summary>
    public bool DrawAll()
    {
        // Drawn by anyone but Present (a screenshot, a benchmark), the window's back buffer is swapped or left holding
        // what the frame on the screen is not.
        if (_paint.Record == null && !_presenting) _record.Forget();
        var full = CurrentView();
        _paint.View = SceneView(full);
        float cover = FadeCover();
        // Under a cover that hides all of it the scene is drawn only while its art is awaited: the draw is what asks
        // for the art and counts what is not ready yet.
        if (cover < 1f || _awaitingArt)
        {
            bool awaiting = _awaitingArt;
            _paint.CountMissingArt();
            if (_again) _scene.DrawAgain(Border); else _scene.Draw(Border);
            FocusRing.Draw(_paint, Engine.Input.Focus);
            _artMissing = _paint.MissingArt > 0;
            LastMissingArt = _paint.MissingArt;
            // The cover goes on after the scene: a draw that found all the art lets the scene come up in this very
            // frame (the run's first scene then shows in the window's first frame when its pictures are at hand).
            if (awaiting && !_artMissing) cover = FadeCover();
        }
        else
        {
            if (_paint.Record is { } record) record.Add(new(0, default, default, default, FrameRecord.Rgba(Painter.ToRaylib(Border)), "cleared", FrameRecord.Everywhere));
            else Raylib.ClearBackground(Painter.ToRaylib(Border));
            LastMissingArt = 0;
        }
        LastCover = cover;
        if (cover > 0f)
            _paint.Rect(new Vector2(Camera.DesignWidth / 2f, Camera.DesignHeight / 2f), new Vector2(Camera.DesignWidth, Camera.DesignHeight), Border.WithAlpha(cover));
        // A wait for art longer than a blink says what is going on, so the cover reads as loading, not as a broken screen.
        if (_awaitingArt && Engine.Clock.UnscaledTime - _sceneStart > FadeSeconds)
            _paint.Text(this, LoadingCaption, new Vector2(Camera.DesignWidth / 2f, Camera.DesignHeight / 2f), new Vector2(900, 60), 40, true,
                Palette.Cream, TextAlign.Center, Tidewater.Platform.Color.Clear);
        _tooltip.Draw(_paint, _clock.Elapsed.TotalSeconds);
        _captions.Draw(_paint, Engine.Clock.UnscaledTime);
        // The banner and the cards belong to the whole window, not to the scene's view.
        _paint.View = full;
        _ads.Draw(_paint, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        // Over everything, a card or a dialog included: the player must see it whatever is up.
        _saveNotice.Draw(_paint, Engine.Clock.UnscaledTime);
        return cover < 1f;
    }

    /// <summary>How much of the border's sea blue covers the scene now: a new scene comes up out of it, eased, on the
    /// game's unscaled clock (so a paused kitchen being left fades too, and scripted frames fade the same every run).</summary>
    float FadeCover()
    {
        var scene = Engine.Scenes.Current;
        double now = Engine.Clock.UnscaledTime;
        if (scene != _shownScene)
        {
            _firstScene = _shownScene == null;
            // Only the start scene's pictures are kept for the next start.
            if (!_firstScene) { _art.TakeStartPictures(); _art.NewScene(); }
            _shownScene = scene; _fadeStart = _sceneStart = now; _awaitingArt = true; _artMissing = true;
        }
        // A new scene stays under the cover until a draw of it found all its pictures ready, so no frame shows a
        // half-built screen (text without its panel, a panel without its buttons); past ArtWaitSeconds it comes up
        // anyway, with what it has.
        if (_awaitingArt)
        {
            bool late = now - _sceneStart >= ArtWaitSeconds;
            if (_artMissing && !late) { _fadeStart = now; return Fades ? 1f : 0f; }
            if (_artMissing)
            {
                Log.Warning("window: a scene's art took over " + ArtWaitSeconds + " s; showing it as it is");
                _art.TakeStartPictures();
            }
            _awaitingArt = false;
            // The run's first scene comes up with the window itself: the window appearing is its transition, and a
            // fade would only keep the player looking at an empty window for longer.
            _fadeStart = _firstScene ? double.NegativeInfinity : now;
        }
        return Fades ? FadeAlpha(now - _fadeStart) : 0f;
    }

    /// <summary>The last drawn frame: how much of the scene the cover hid (1 all of it), and how many of its pictures
    /// were not ready to draw.</summary>
    public float LastCover { get; private set; }
    public int LastMissingArt { get; private set; }

    /// <summary>The loading scene's own words, shown on the cover while a scene's art is awaited.</summary>
    public const string LoadingCaption = "Setting the tables...";

    /// <summary>The longest a new scene waits under the cover for its art.</summary>
    public const double ArtWaitSeconds = 3;

    /// <summary>The cover over a scene <paramref name="age"/> seconds old: 1 at its start, 0 from <see cref="FadeSeconds"/>.</summary>
    public static float FadeAlpha(double age)
    {
        if (age >= FadeSeconds) return 0f;
        if (age <= 0) return 1f;
        float t = (float)(age / FadeSeconds);
        return 1f - t * t * (3f - 2f * t); // smoothstep: eases out of the cover and into the scene
    }

    public void Dispose()
    {
        // What the caches came to, against their budgets: a run that grew past them says so here.
        if (TextMeasure.LineWidth == _paint.MeasureWidth) TextMeasure.LineWidth = null;
        Log.Info(_art.Budget);
        Log.Info(_fonts.Budget);
        // A start ended right after its first frames still leaves its pictures for the next one.
        _keeping?.Wait(TimeSpan.FromSeconds(2));
        _scene.Dispose();
        _art.Dispose();
        _fonts.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}

/// <summary>No window could be opened: no display, or no OpenGL.</summary>
public sealed class NoWindowException(string why = "cannot open a window (no display? try --headless, or xvfb-run)") : Exception(why);
