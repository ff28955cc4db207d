namespace Tidewater.Desktop.Scripting;

/// <summary>Placeholder until the scripted runner lands: says so and exits with the "cannot run this script" code.</summary>
public sealed class ScriptRunner
{
    readonly TextWriter _output;

    public ScriptRunner(IScriptHost host, TextWriter output) { _ = host; _output = output; }

    public int RunFile(string path)
    {
        _output.WriteLine("script: runner not built yet (" + path + ")");
        return 2;
    }
}
