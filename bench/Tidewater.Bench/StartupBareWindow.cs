using Raylib_cs;

namespace Tidewater.Bench;

/// <summary>The smallest raylib window that can be compared with the game's start-up: same size, flags and title,
/// prints one line after its first frame is on screen, then closes.</summary>
public static class BareWindow
{
    public const string FirstFrameLine = "bare: first frame";

    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Tidewater Kitchen");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(18, 110, 130, 255));
        Raylib.DrawText("bare", 600, 340, 40, Color.RayWhite);
        Raylib.EndDrawing();
        Console.Out.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
