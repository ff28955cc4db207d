using System.Runtime.InteropServices;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>A desktop logging out or a service manager sends SIGTERM, a closed terminal SIGHUP, Ctrl+C SIGINT. Left to
/// the runtime, each ends the process wherever the main thread is, before the window's size and place are stored. Here
/// the request is only noted (the signal arrives on another thread, which must not touch the game), and the frame loop
/// quits after the frame it is in, the way closing the window does. A second signal ends the process at once, in case
/// the main thread is stuck.</summary>
public static class StopSignals
{
    static volatile string? _requested;
    static readonly List<PosixSignalRegistration> Registrations = new();

    /// <summary>The name of the signal that asked the game to stop, or null.</summary>
    public static string? Requested => _requested;

    public static void Install()
    {
        if (Registrations.Count > 0) return;
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGHUP, "SIGHUP"), (PosixSignal.SIGINT, "SIGINT") })
        {
            try
            {
                Registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (_requested != null) return; // the second one: let the runtime end the process
                    _requested = name;
                    context.Cancel = true;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>On the main thread, between frames: quits when a signal asked for it; true when the loop should end.</summary>
    public static bool QuitIfRequested()
    {
        if (_requested is not { } name) return false;
        if (!App.QuitRequested)
        {
            Log.Info("app: stop asked by " + name);
            App.Quit();
        }
        return true;
    }
}
