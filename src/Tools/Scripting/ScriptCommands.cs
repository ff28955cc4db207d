using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Tools.Scripting;

/// <summary>What each script command does to the running game. Everything goes through the same paths as play: frames
/// through the host, taps through input routing, preferences through the store.</summary>
public sealed class ScriptCommands
{
    readonly IScriptHost _host;
    readonly TextWriter _output;

    public ScriptCommands(IScriptHost host, TextWriter output) { _host = host; _output = output; }

    public long FramesRun { get; private set; }
    /// <summary>How many values the script wrote by hand (set-field, set-fill), outside the rules' own paths.</summary>
    public int SetByHand { get; private set; }
    // Where the expect-log commands start looking: the log's length at the last mark.
    int _mark;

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

    /// <summary>Presses at the centre of REF, moves the held pointer to <paramref name="to"/> over a few frames, and lets
    /// go there: routing sends the press, the drags and the release as it would a player's.</summary>
    public void Drag(string reference, Vector2 to)
    {
        const int moves = 10;
        var from = ScreenCentre(SceneRefs.Object(reference));
        Engine.Input.FeedPointer(from, true);
        Frame();
        for (int i = 1; i <= moves; i++)
        {
            Engine.Input.FeedPointer(Vector2.Lerp(from, to, i / (float)moves), true);
            Frame();
        }
        Engine.Input.FeedPointer(to, false);
        Frame();
    }

    /// <summary>Advances frames until <paramref name="check"/> holds, checking before the first; fails with the check's own
    /// message once <paramref name="maxSeconds"/> of frames went by without it.</summary>
    public void WaitUntil(Action check, double maxSeconds)
    {
        int limit = (int)Math.Round(maxSeconds * 60);
        for (int frame = 0; ; frame++)
        {
            try
            {
                check();
                return;
            }
            catch (ScriptFailure f) when (frame >= limit)
            {
                throw new ScriptFailure("did not hold within " + Log.Format(maxSeconds) + " s (" + limit + " frames): " + f.Message);
            }
            catch (ScriptFailure) { }
            Frame();
        }
    }

    public void SetField(string path, string value)
    {
        var stored = SceneRefs.Write(path, value);
        Announce(path + " = " + stored);
    }

    public void SetFill(string reference, float value)
    {
        var o = SceneRefs.Object(reference);
        var image = o.GetComponent<Image>() ?? throw new ScriptFailure("\"" + o.Name + "\" has no image");
        image.FillAmount = value;
        Announce("fill of \"" + o.Name + "\" = " + Log.Format(image.FillAmount));
    }

    // A state written by hand may be one the game can never reach: the output says so, so nobody mistakes the run for play.
    void Announce(string what)
    {
        SetByHand++;
        _output.WriteLine("set by hand: " + what);
    }

    public void Mark() => _mark = Log.LineCount;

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

    public void ExpectPrefMissing(string key)
    {
        if (Engine.Prefs.HasKey(key))
            throw new ScriptFailure("preference \"" + key + "\" is set: " + ScriptValues.Format(PrefValue(key)));
    }

    string Since => _mark > 0 ? " since the mark" : "";

    public void ExpectLog(string text, bool present)
    {
        var line = Array.Find(Log.LinesSince(_mark), l => l.Contains(text, StringComparison.Ordinal));
        if ((line != null) == present) return;
        if (present) throw new ScriptFailure("no log line" + Since + " contains \"" + text + "\"");
        throw new ScriptFailure("a log line" + Since + " contains \"" + text + "\": " + line);
    }

    public void ExpectLogCount(string text, int expected)
    {
        int n = Log.LinesSince(_mark).Count(l => l.Contains(text, StringComparison.Ordinal));
        if (n != expected) throw new ScriptFailure(n + " log line" + (n == 1 ? "" : "s") + Since + (n == 1 ? " contains \"" : " contain \"") + text + "\"");
    }

    /// <summary>A whole line equals the text, with or without its level ("[info] played" or "played").</summary>
    public void ExpectLogExact(string text)
    {
        var lines = Log.LinesSince(_mark);
        foreach (var l in lines)
            if (l == text || l.StartsWith('[') && l.IndexOf("] ", StringComparison.Ordinal) is int end and > 0 && l.AsSpan(end + 2).SequenceEqual(text))
                return;
        var near = Array.Find(lines, l => l.Contains(text, StringComparison.Ordinal));
        throw new ScriptFailure("no log line" + Since + " is exactly \"" + text + "\"" + (near != null ? " (one contains it: " + near + ")" : ""));
    }

    /// <summary>Lines containing each part, in this order; other lines may come between them.</summary>
    public void ExpectLogOrder(string[] parts)
    {
        var lines = Log.LinesSince(_mark);
        int at = 0;
        for (int p = 0; p < parts.Length; p++)
        {
            while (at < lines.Length && !lines[at].Contains(parts[p], StringComparison.Ordinal)) at++;
            if (at == lines.Length)
            {
                bool anywhere = lines.Any(l => l.Contains(parts[p], StringComparison.Ordinal));
                throw new ScriptFailure(p == 0 || !anywhere
                    ? "no log line" + Since + " contains \"" + parts[p] + "\""
                    : "no line containing \"" + parts[p] + "\" comes after one containing \"" + parts[p - 1] + "\"");
            }
            at++;
        }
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

    /// <summary>REF's local scale: one value for x and y alike, or x y [z].</summary>
    public void ExpectScale(string reference, double[] want)
    {
        var o = SceneRefs.Object(reference);
        var s = o.LocalScale;
        if (!Near(s, want.Length == 1 ? [want[0], want[0]] : want))
            throw new ScriptFailure("scale of \"" + o.Name + "\" is " + Vector(s, want.Length == 3 ? 3 : 2));
    }

    /// <summary>REF's local position (relative to its parent, as builders and tweens set it): x y [z].</summary>
    public void ExpectPosition(string reference, double[] want)
    {
        var o = SceneRefs.Object(reference);
        if (!Near(o.LocalPosition, want))
            throw new ScriptFailure("position of \"" + o.Name + "\" is " + Vector(o.LocalPosition, want.Length));
    }

    static bool Near(Vector3 v, double[] want)
    {
        for (int i = 0; i < want.Length; i++)
            if (!ScriptValues.Matches(v[i], want[i].ToString(System.Globalization.CultureInfo.InvariantCulture))) return false;
        return true;
    }

    static string Vector(Vector3 v, int n) => string.Join(" ", Enumerable.Range(0, n).Select(i => Log.Format(v[i])));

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
