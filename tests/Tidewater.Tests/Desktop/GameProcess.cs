/*
 * Finds the built game beside the tests, runs it to its end through dotnet and hands back its exit
 * code and both output streams, or throws if it does not exit.
 */
using System.Diagnostics;

namespace Tidewater.Tests.Desktop;

/// <summary>Runs the built game as a child process, as a player or a tool would start it.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string Executable
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "TidewaterKitchen.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the game is not built next to the tests", dll);
            return dll;
        }
    }

    public static Result Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Drained in the background while standard output is read: a child that filled an unread
        // error pipe would block, and neither side would go on.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("the game did not exit: " + string.Join(' ', args)); }
        return new Result(p.ExitCode, output, err.Result);
    }

    /// <summary>
    /// The folder is the caller's to delete.
    /// </summary>
    public static string TempDir() => Directory.CreateTempSubdirectory("tidewater-test-").FullName;
}
