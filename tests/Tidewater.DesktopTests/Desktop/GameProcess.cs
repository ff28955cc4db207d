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

    public static Result Run(params string[] args) => Run(null, args);

    /// <summary>Runs with a changed environment: each pair sets a variable, or removes it when the value is null.</summary>
    public static Result Run(IEnumerable<(string name, string? value)>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? [])
            if (value == null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("the game did not exit: " + string.Join(' ', args)); }
        return new Result(p.ExitCode, output, err.Result);
    }

    /// <summary>Skips a test that opens a window when there is no display to open it on.</summary>
    public static void NeedDisplay() =>
        Xunit.Assert.SkipUnless(Environment.GetEnvironmentVariable("DISPLAY") is not null, "needs a display (run under xvfb-run)");
}
