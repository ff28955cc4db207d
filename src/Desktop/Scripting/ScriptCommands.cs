using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Desktop.Scripting;

/// <summary>What each script command does to the running game. Everything goes through the same paths as play: frames
/// through the host, taps through input routing, preferences through the store.</summary>
public sealed class ScriptCommands
{
    readonly IScriptHost _host;
    readonly TextWriter _output;

    public ScriptCommands(IScriptHost host, TextWriter output) { _host = host; _output = output; }

    public long FramesRun { get; private set; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    void Frame()
    {
        _host.Frame();
        FramesRun++;
    }

    /// <summary>Asks for the load and runs the frame at whose end it takes effect; the new scene's components start on the
    /// frame after, as after any load.</summary>
    public void Scene(string nameOrIndex)
    {
        int index = ScriptValues.TryInt(nameOrIndex, out int i) ? i : Engine.Scenes.IndexOf(nameOrIndex);
        if (index < 0 || index >= Engine.Scenes.Count) throw new ScriptFailure("no scene \"" + nameOrIndex + "\" in the build list");
        Engine.Scenes.Load(index);
        Frame();
    }

    /// <summary>Press for one frame at the centre of the object, release on the next. Routing decides what is hit, so a
    /// hidden, covered or non-interactable target simply does nothing.</summary>
    public void Tap(string reference)
    {
        var o = SceneRefs.Object(reference);
        var point = ScreenCentre(o);
        Engine.Input.FeedPointer(point, true);
        Frame();
        Engine.Input.FeedPointer(point, false);
        Frame();
    }

    /// <summary>Where a tap lands: the same point the bot's finger aims at.</summary>
    static Vector2 ScreenCentre(SceneObject o) =>
        Autoplay.Finger.CentreOf(o) ?? throw new ScriptFailure("no camera: cannot tap the world object \"" + o.Name + "\"");

    public void Key(Key key)
    {
        Engine.Input.FeedKey(key);
        Frame();
    }

    public void ExpectActive(string reference, bool want)
    {
        var o = SceneRefs.Object(reference);
        if (o.ActiveInHierarchy != want)
            throw new ScriptFailure("\"" + o.Name + "\" is " + (o.ActiveInHierarchy ? "active" : o.ActiveSelf ? "hidden by a parent" : "inactive"));
    }

    public void ExpectPref(string key, string expected)
    {
        object actual = PrefValue(key);
        if (!ScriptValues.Matches(actual, expected))
            throw new ScriptFailure("preference \"" + key + "\" is " + ScriptValues.Format(actual) + (Engine.Prefs.HasKey(key) ? "" : " (not set)"));
    }

    /// <summary>The stored int or float; a missing key reads as its default, 0.</summary>
    static object PrefValue(string key)
    {
        var prefs = Engine.Prefs;
        if (!prefs.HasKey(key)) return 0;
        return prefs.HoldsFloat(key) ? prefs.GetFloat(key) : prefs.GetInt(key);
    }

    public void ExpectLog(string text, bool present)
    {
        if (Log.Contains(text) == present) return;
        if (present) throw new ScriptFailure("no log line contains \"" + text + "\"");
        var line = Log.Lines.First(l => l.Contains(text, StringComparison.Ordinal));
        throw new ScriptFailure("a log line contains \"" + text + "\": " + line);
    }

    public void ExpectText(string reference, string expected)
    {
        var o = SceneRefs.Object(reference);
        var text = o.GetComponent<Text>() ?? throw new ScriptFailure("\"" + o.Name + "\" has no text");
        if (text.Value != expected) throw new ScriptFailure("text of \"" + o.Name + "\" is \"" + text.Value + "\"");
    }

    public void ExpectFill(string reference, string expected)
    {
        var o = SceneRefs.Object(reference);
        var image = o.GetComponent<Image>() ?? throw new ScriptFailure("\"" + o.Name + "\" has no image");
        if (!ScriptValues.Matches(image.FillAmount, expected))
            throw new ScriptFailure("fill of \"" + o.Name + "\" is " + ScriptValues.Format(image.FillAmount));
    }

    public void ExpectField(string path, string expected)
    {
        var value = SceneRefs.Read(path);
        if (!ScriptValues.Matches(value, expected)) throw new ScriptFailure(path + " is " + ScriptValues.Format(value));
    }

    public void ExpectScene(string nameOrIndex)
    {
        bool holds = ScriptValues.TryInt(nameOrIndex, out int i) ? Engine.Scenes.CurrentIndex == i : Engine.Scenes.CurrentName == nameOrIndex;
        if (!holds) throw new ScriptFailure("the scene is " + Engine.Scenes.CurrentIndex + " \"" + Engine.Scenes.CurrentName + "\"");
    }

    public void ExpectTimeScale(string expected)
    {
        if (!ScriptValues.Matches(Engine.Clock.TimeScale, expected))
            throw new ScriptFailure("time scale is " + ScriptValues.Format(Engine.Clock.TimeScale));
    }

    public void Dump(string reference) => SceneDump.Write(SceneRefs.Object(reference), _output);

    /// <summary>Without a window a screenshot is skipped with a warning, so one script serves both modes.</summary>
    public void Screenshot(string file)
    {
        var path = Path.GetFullPath(file);
        if (!_host.CanScreenshot) { Log.Warning("script: screenshot " + file + " skipped: no window"); return; }
        _host.Screenshot(path);
        _output.WriteLine("screenshot " + path);
    }
}
