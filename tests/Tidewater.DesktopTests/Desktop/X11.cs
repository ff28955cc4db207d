using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidewater.Tests.Desktop;

/// <summary>X display servers of a test's own.</summary>
static class X11
{
    const string Sockets = "/tmp/.X11-unix";

    /// <summary>A display number no server on this machine answers to.</summary>
    public static int FreeDisplayNumber()
    {
        for (int n = 900 + Environment.ProcessId % 50; n < 2000; n++)
            if (!File.Exists(Path.Combine(Sockets, "X" + n)) && !File.Exists("/tmp/.X" + n + "-lock")) return n;
        throw new InvalidOperationException("no free display number");
    }

    /// <summary>Starts a virtual server on a free display and waits until it takes connections; null where there is no
    /// Xvfb.</summary>
    public static (Process server, string display)? StartServer()
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null) return null;
        int n = FreeDisplayNumber();
        var server = Process.Start(new ProcessStartInfo(xvfb, [":" + n, "-screen", "0", "640x360x24", "-nolisten", "tcp"])
            { RedirectStandardError = true, RedirectStandardOutput = true })!;
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        if (!SpinWait.SpinUntil(() => File.Exists(Path.Combine(Sockets, "X" + n)), 10_000))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb :" + n + " did not start");
        }
        return (server, ":" + n);
    }

    /// <summary>Points this process at another display, for the native libraries too: the runtime keeps its own copy of
    /// the environment, which libX11 does not read.</summary>
    public static void UseDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display == null) unsetenv("DISPLAY"); else setenv("DISPLAY", display, 1);
    }

    [DllImport("libc")] static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc")] static extern int unsetenv(string name);
}
