using System.Diagnostics;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Opens an already checked https address in the desktop's browser, passing it as one argument: no shell
/// ever parses it.</summary>
public static class UrlOpener
{
    public static void Open(Uri uri)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) { psi.FileName = "rundll32"; psi.ArgumentList.Add("url.dll,FileProtocolHandler"); }
        else psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try { Process.Start(psi)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("url: cannot start a browser: " + e.Message);
        }
    }
}
