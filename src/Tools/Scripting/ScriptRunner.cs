namespace Tidewater.Tools.Scripting;

/// <summary>Runs a script against the running game. Exit codes: 0 every line held, 1 a line failed (printed with its line
/// number, the run stops there), 2 the script cannot be read or has a line that is not a command.</summary>
public sealed class ScriptRunner
{
    public const int Held = 0, Failed = 1, Unusable = 2;

    readonly IScriptHost _host;
    readonly TextWriter _output;

    public ScriptRunner(IScriptHost host, TextWriter output)
    {
        _host = host;
        _output = output;
    }

    public int RunFile(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _output.WriteLine("script: cannot read " + path + ": " + e.Message);
            return Unusable;
        }
        return Run(lines, path);
    }

    public int Run(IReadOnlyList<string> lines, string name)
    {
        var commands = new ScriptCommands(_host, _output);
        var (steps, badLine, error) = new ScriptParser(commands).Parse(lines);
        if (steps == null)
        {
            _output.WriteLine(name + ":" + badLine + ": " + error);
            return Unusable;
        }
        foreach (var step in steps)
        {
            try
            {
                step.Run();
            }
            catch (ScriptFailure f)
            {
                return Fail(name, step, f.Message);
            }
            catch (Exception e)
            {
                // The game itself threw: that is a failure of the line that drove it, reported with where it came from.
                var at = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
                return Fail(name, step, e.GetType().Name + ": " + e.Message + (at != null ? " (" + at + ")" : ""));
            }
        }
        _output.WriteLine(name + ": ok, " + steps.Count + " commands, " + commands.FramesRun + " frames"
            + (commands.SetByHand > 0 ? ", " + commands.SetByHand + " value" + (commands.SetByHand == 1 ? "" : "s") + " set by hand" : ""));
        return Held;
    }

    int Fail(string name, ScriptStep step, string message)
    {
        _output.WriteLine(name + ":" + step.Line + ": " + step.Text + ": " + message);
        return Failed;
    }
}
