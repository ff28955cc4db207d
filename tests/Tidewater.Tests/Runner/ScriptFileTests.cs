using Tidewater.Tools.Scripting;
using Tidewater.Game.Scenes;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Runner;

/// <summary>Every regression script in tests/scripts runs as its own row, from a fresh engine on scene 0 with empty
/// in-memory preferences.</summary>
public class ScriptFileTests
{
    static string Folder => Path.Combine(AppContext.BaseDirectory, "scripts");

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_holds(string file)
    {
        TestEngine.Boot(gameScenes: true);
        Engine.Scenes.LoadNow(0);
        var output = new StringWriter();
        int code = new ScriptRunner(new HeadlessHost(), output).RunFile(Path.Combine(Folder, file));
        Assert.True(code == ScriptRunner.Held, output.ToString());
    }
}
