using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Scripting;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>The game in a desktop window: the 1920×1080 design view scaled to fit and letterboxed, real frame time,
/// mouse and keys fed to the engine, house ads and tooltips drawn over the scene.</summary>
public sealed class WindowHost : IScriptHost, IDisposable
{
    public const string Title = "Tidewater Kitchen";
    /// <summary>The calm sea-blue of the bars around the view.</summary>
    public static readonly Tidewater.Platform.Color Border = Palette.DeepSea;
    /// <summary>Printed once the first frame is on screen; start-up is measured to this line.</summary>
    public const string FirstFrameLine = "window: first frame";

    readonly ArtCache _art = new();
    readonly Fonts _fonts = new();
    readonly Painter _paint;
    readonly SceneRenderer _scene;
    readonly AdOverlay _ads = new();
    readonly Tooltip _tooltip = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    Task<byte[]?>? _logo;
    MouseCursor _cursor = MouseCursor.Default;
    bool _wasHeld;
    long _framesDrawn;

    public WindowHost(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        // Escape is the game's back key, never "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("cannot open a window (is there a display?)");
        Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // Vsync paces a real display; the frame cap keeps game time honest where there is none (a virtual display).
        Raylib.SetTargetFPS(refresh is > 0 and <= 360 ? refresh : 60);
        WindowIcon.SetDrawn();
        _logo = WindowIcon.RenderLogoAsync();
        _paint = new Painter(_art, _fonts);
        _scene = new SceneRenderer(_paint);
        _art.PreloadAll();
    }

    /// <summary>Runs on the main thread before each frame is drawn (the audio device's upkeep).</summary>
    public Action? EachFrame { get; set; }

    public long FramesDrawn => _framesDrawn;
    public SceneRenderer Scene => _scene;
    public ArtCache Art => _art;

    /// <summary>Plays until the window closes, the game quits, or <paramref name="frames"/> frames have run;
    /// <paramref name="screenshotAt"/> takes the screenshot after that many frames.</summary>
    public void Run(int? frames, string? screenshot, int screenshotAt)
    {
        long n = 0;
        while (!Raylib.WindowShouldClose() && !App.QuitRequested)
        {
            WindowKeys();
            FeedInput();
            Engine.Frame(Raylib.GetFrameTime());
            Render();
            n++;
            if (screenshot != null && n == screenshotAt) Screenshot(screenshot);
            if (frames is { } max && n >= max) break;
        }
        if (!App.QuitRequested && Raylib.WindowShouldClose()) App.Quit();
    }

    // ---- IScriptHost: a script drives fixed 1/60 s frames and its own input ----

    void IScriptHost.Frame()
    {
        Engine.Frame(1f / 60f);
        Render();
    }

    public bool CanScreenshot => true;

    /// <summary>Saves the current picture as a PNG. The art still being rasterized is waited for, then the frame is drawn
    /// again and read back before it is shown (after the swap the back buffer holds nothing reliable).</summary>
    public void Screenshot(string path)
    {
        Render();
        _art.WaitIdle(TimeSpan.FromSeconds(10));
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

    void WindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter))
        {
            // Borderless at the desktop's own resolution: no video mode switch, no flicker.
            Raylib.ToggleBorderlessWindowed();
            Engine.Input.FeedKey(Key.Fullscreen);
        }
        else if (enter) Engine.Input.FeedKey(Key.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) Engine.Input.FeedKey(Key.Back);
        if (Raylib.IsKeyPressed(KeyboardKey.P)) Engine.Input.FeedKey(Key.Pause);
        if (Raylib.IsKeyPressed(KeyboardKey.M)) Engine.Input.FeedKey(Key.Mute);
    }

    void FeedInput()
    {
        var view = Viewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var design = view.ToDesign(Raylib.GetMousePosition());
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        _ads.Pointer(design, held && !_wasHeld, !held && _wasHeld);
        _wasHeld = held;
        Engine.Input.FeedPointer(design, held);

        bool hand = _ads.Clickable(design) || Engine.Input.Hovered is { } o && (o.GetComponent<Button>() is not { } b || b.Interactable);
        var cursor = hand ? MouseCursor.PointingHand : MouseCursor.Default;
        if (cursor != _cursor) { Raylib.SetMouseCursor(cursor); _cursor = cursor; }
    }

    void Render()
    {
        EachFrame?.Invoke();
        _art.Upload();
        if (_logo is { IsCompleted: true } logo)
        {
            if (logo.IsCompletedSuccessfully && logo.Result is { } rgba) WindowIcon.Apply(rgba);
            _logo = null;
        }
        Raylib.BeginDrawing();
        DrawAll();
        Raylib.EndDrawing();
        if (++_framesDrawn == 1) Log.Info(FirstFrameLine);
    }

    /// <summary>Draws the current state into the frame already begun: bars, scene, tooltip, ads.</summary>
    public void DrawAll()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        _paint.View = Viewport.Fit(w, h);
        Raylib.ClearBackground(Painter.ToRaylib(Border));
        _scene.Draw();
        var pointer = _paint.View.ToDesign(Raylib.GetMousePosition());
        _tooltip.Draw(_paint, pointer, _clock.Elapsed.TotalSeconds);
        _ads.Draw(_paint, new Vector2(w, h));
    }

    public void Dispose()
    {
        _art.Dispose();
        _fonts.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
