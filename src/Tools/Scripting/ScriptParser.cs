/*
 * Turns script text into runnable steps in two phases. Parse cuts each line into a verb and its
 * arguments, and Build picks the case for the verb, reads the arguments through the shape helpers
 * below (tokens, numbers, references) and returns a delegate that does the work later, mostly by
 * calling ScriptCommands. Helpers report bad input by throwing FormatException, and name lookups
 * may throw ScriptFailure; Parse turns both into a line number and message. A wait-until line goes
 * through Build twice, the second time for the expectation it wraps.
 */
using System.Text;
using Tidewater.Platform;

namespace Tidewater.Tools.Scripting;

/// <summary>Turns script lines into steps, checking every line first so that a typo on the last line is reported before
/// anything runs. One command a line; a line starting with <c>#</c> is a comment, and so is <c> #…</c> after a command
/// that takes no free text. Arguments with spaces go in double quotes.</summary>
public sealed class ScriptParser
{
    // Commands whose last argument is free text: a '#' there is part of the text.
    static readonly HashSet<string> FreeText =
        ["expect-log", "expect-no-log", "expect-log-count", "expect-log-exact", "expect-log-order", "expect-text", "expect-field", "set-field"];

    /// <summary>Every command of the language, as the README's table lists them.</summary>
    public static readonly string[] Commands =
    [
        "frames", "wait", "wait-until", "scene", "seed", "call", "tap", "drag", "key", "pref-int", "pref-float", "pref-clear",
        "set-field", "set-fill", "mark", "expect-active", "expect-pref", "expect-pref-missing", "expect-log", "expect-no-log",
        "expect-log-count", "expect-log-exact", "expect-log-order", "expect-text", "expect-fill", "expect-field",
        "expect-scale", "expect-position", "expect-scene", "expect-timescale", "dump", "screenshot",
    ];

    /// <summary>How long <c>wait-until</c> waits when the line gives no <c>max S</c>.</summary>
    public const double DefaultWaitSeconds = 60;

    /// <summary>
    /// Target of the delegates that Build returns. Parsing only captures it; its methods run when
    /// the steps do.
    /// </summary>
    readonly ScriptCommands _do;

    public ScriptParser(ScriptCommands commands) { _do = commands; }

    /// <summary>The steps, or the first bad line as (line number, message).</summary>
    public (List<ScriptStep>? steps, int line, string? error) Parse(IReadOnlyList<string> lines)
    {
        var steps = new List<ScriptStep>();
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Trim();
            // Blank and comment lines yield no step, but i still counts them, so reported numbers
            // match the script as written.
            if (text.Length == 0 || text.StartsWith('#')) continue;
            // Any whitespace ends the verb, a tab included. The text is trimmed and not empty
            // here, so the verb has at least one character.
            int space = IndexOfSpace(text);
            var verb = space < 0 ? text : text[..space];
            var args = space < 0 ? "" : text[(space + 1)..].Trim();
            try
            {
                // Build does its checks now and hands back the action unrun. The step keeps the
                // trimmed line, with any trailing comment still in it.
                steps.Add(new ScriptStep(i + 1, text, Build(verb, args)));
            }
            catch (FormatException e)
            {
                // The first bad line drops the steps gathered so far, so a caller gets either the
                // whole script or none of it.
                return (null, i + 1, e.Message);
            }
            catch (ScriptFailure e)
            {
                // A name that can be checked before the run (a type, an operation and its arguments) is a typo in the script.
                return (null, i + 1, e.Message);
            }
        }
        return (steps, 0, null);
    }

    /// <summary>
    /// Each case validates and converts outside the lambda and captures the results. A check moved
    /// inside the lambda would only fire in the middle of a run. Verbs match by exact case.
    /// </summary>
    Action Build(string verb, string args)
    {
        // For example, "tap Door #3" leaves "Door", while "expect-log wave #3" keeps "wave #3" as
        // the text to find.
        if (!FreeText.Contains(verb)) args = StripComment(args);
        switch (verb)
        {
            case "frames": { int n = NonNegativeInt(One(args, "frames N")); return () => _do.Frames(n); }
            // Seconds become frames at 60 a second, rounded to the nearest: 0.5 gives 30 frames,
            // and 0.005 gives 0.3, which is no frame at all.
            case "wait": { double s = NonNegative(One(args, "wait S")); return () => _do.Frames((int)Math.Round(s * 60)); }
            case "wait-until": return WaitUntil(args);
            case "scene": { var s = One(args, "scene NAME|INDEX"); return () => _do.Scene(s); }
            case "seed": { var v = One(args, "seed N"); if (!ScriptValues.TryInt(v, out int n)) throw new FormatException("'" + v + "' is not a whole number"); return () => Rng.Seed(n); }
            case "call":
            {
                var t = Tokens(args);
                if (t.Count == 0) throw new FormatException("expected call Type.operation [ARG...]");
                TypeDotName(t[0]);
                // The operation is looked up while parsing, with the tokens after its name as
                // arguments (an empty list if there are none), so a failed lookup is reported
                // against this line.
                var call = SceneRefs.Operation(t[0], t.GetRange(1, t.Count - 1));
                return call.Invoke;
            }
            case "tap": { var r = Ref(One(args, "tap REF")); return () => _do.Tap(r); }
            case "drag":
            {
                var t = Tokens(args);
                if (t.Count != 3) throw new FormatException("expected drag REF X Y");
                var (x, y) = ((float)Number(t[1]), (float)Number(t[2]));
                // Called for its check alone; the lambda uses the token itself.
                Ref(t[0]);
                return () => _do.Drag(t[0], new System.Numerics.Vector2(x, y));
            }
            case "key":
            {
                var k = One(args, "key " + string.Join('|', KeyNames));
                // Enum.TryParse also takes numbers and comma-joined names. IsDefined refuses
                // values that match no member, and TryInt refuses a number even when it does match
                // one, so scripts have to use names.
                if (!Enum.TryParse<Key>(k, true, out var key) || !Enum.IsDefined(key) || ScriptValues.TryInt(k, out _))
                    throw new FormatException("unknown key '" + k + "' (keys: " + string.Join(", ", KeyNames) + ")");
                return () => _do.Key(key);
            }
            case "pref-int":
            {
                var (key, v) = Two(args, "pref-int KEY V");
                if (!ScriptValues.TryInt(v, out int value)) throw new FormatException("'" + v + "' is not a whole number");
                return () => Engine.Prefs.SetInt(key, value);
            }
            case "pref-float":
            {
                var (key, v) = Two(args, "pref-float KEY V");
                float value = (float)Number(v);
                return () => Engine.Prefs.SetFloat(key, value);
            }
            case "pref-clear": None(args, "pref-clear"); return () => Engine.Prefs.DeleteAll();
            case "set-field":
            {
                var (p, v) = PathAndValue(args, "set-field Type.field V");
                return () => _do.SetField(p, v);
            }
            case "set-fill": { var (r, v) = Two(args, "set-fill REF V"); Ref(r); float f = (float)Number(v); return () => _do.SetFill(r, f); }
            // Passes the method itself, so the mark is set at the log length when the step runs,
            // not while parsing.
            case "mark": None(args, "mark"); return _do.Mark;
            case "expect-active":
            {
                var (r, v) = Two(args, "expect-active REF true|false");
                Ref(r);
                if (!ScriptValues.TryBool(v, out bool want)) throw new FormatException("'" + v + "' is not true or false");
                return () => _do.ExpectActive(r, want);
            }
            // Number only proves that V is numeric. The text is what gets passed on, because
            // ScriptValues.Matches compares against the expected value as written.
            case "expect-pref": { var (key, v) = Two(args, "expect-pref KEY V"); Number(v); return () => _do.ExpectPref(key, v); }
            case "expect-pref-missing": { var key = One(args, "expect-pref-missing KEY"); return () => _do.ExpectPrefMissing(key); }
            case "expect-log": { var t = Text(args, "expect-log TEXT"); return () => _do.ExpectLog(t, true); }
            case "expect-no-log": { var t = Text(args, "expect-no-log TEXT"); return () => _do.ExpectLog(t, false); }
            case "expect-log-count":
            {
                // The count is the last word, so the text before it may hold spaces and digits:
                // "wave 3 cleared 2" looks for "wave 3 cleared" and expects 2 lines.
                int last = LastSpace(args);
                if (last < 0) throw new FormatException("expected expect-log-count TEXT N");
                int n = NonNegativeInt(args[(last + 1)..]);
                var t = Text(args[..last], "expect-log-count TEXT N");
                return () => _do.ExpectLogCount(t, n);
            }
            case "expect-log-exact": { var t = Text(args, "expect-log-exact TEXT"); return () => _do.ExpectLogExact(t); }
            case "expect-log-order":
            {
                // The split ignores quotes, so a text here cannot contain '|'. Each part is then
                // trimmed and unquoted. Empty parts are refused because an empty text is contained
                // in every line.
                var parts = args.Split('|').Select(Unquote).ToArray();
                if (parts.Length < 2 || parts.Any(p => p.Length == 0)) throw new FormatException("expected expect-log-order A | B [| C ...]");
                return () => _do.ExpectLogOrder(parts);
            }
            case "expect-text":
            {
                // Nothing after REF is allowed here: the expected text is then empty, which checks
                // that the object shows no text.
                var (r, rest) = FirstAndRest(args, "expect-text REF TEXT");
                Ref(r);
                var t = Unquote(rest);
                return () => _do.ExpectText(r, t);
            }
            case "expect-fill": { var (r, v) = Two(args, "expect-fill REF V"); Ref(r); Number(v); return () => _do.ExpectFill(r, v); }
            case "expect-field":
            {
                var (p, v) = PathAndValue(args, "expect-field Type.field V");
                return () => _do.ExpectField(p, v);
            }
            case "expect-scale":
            {
                var t = Tokens(args);
                // The count includes REF, so this allows one to three numbers. ExpectScale applies
                // a single number to both x and y.
                if (t.Count is < 2 or > 4) throw new FormatException("expected expect-scale REF V, or REF X Y [Z]");
                var want = t.Skip(1).Select(Number).ToArray();
                Ref(t[0]);
                return () => _do.ExpectScale(t[0], want);
            }
            case "expect-position":
            {
                var t = Tokens(args);
                // At least x and y are required, as a position has no one-number form. Without a
                // Z, ExpectPosition leaves z unchecked.
                if (t.Count is < 3 or > 4) throw new FormatException("expected expect-position REF X Y [Z]");
                var want = t.Skip(1).Select(Number).ToArray();
                Ref(t[0]);
                return () => _do.ExpectPosition(t[0], want);
            }
            // The name is not looked up here; it is compared with the current scene when the step
            // runs.
            case "expect-scene": { var s = One(args, "expect-scene NAME|INDEX"); return () => _do.ExpectScene(s); }
            case "expect-timescale": { var v = One(args, "expect-timescale V"); Number(v); return () => _do.ExpectTimeScale(v); }
            case "dump": { var r = Ref(One(args, "dump REF")); return () => _do.Dump(r); }
            case "screenshot": { var f = One(args, "screenshot FILE"); return () => _do.Screenshot(f); }
            default: throw new FormatException("unknown command '" + verb + "'");
        }
    }

    /// <summary>The names <c>key</c> takes, as scripts write them.</summary>
    public static IEnumerable<string> KeyNames => Enum.GetNames<Key>().Select(n => n.ToLowerInvariant());

    /// <summary><c>wait-until EXPECTATION [max S]</c>: the expectation is parsed like its own line, so a typo in it is
    /// caught before the run too.</summary>
    Action WaitUntil(string args)
    {
        const string usage = "expected wait-until EXPECTATION [max S]";
        int space = IndexOfSpace(args);
        var verb = space < 0 ? args : args[..space];
        // Waiting relies on a check that throws ScriptFailure while it does not hold yet, which is
        // how the expectations report. The prefix also keeps a wait-until from wrapping another
        // one.
        if (!verb.StartsWith("expect-", StringComparison.Ordinal)) throw new FormatException(usage + " (an expect-… line)");
        var rest = space < 0 ? "" : args[(space + 1)..].Trim();
        if (!FreeText.Contains(verb)) rest = StripComment(rest);
        double max = DefaultWaitSeconds;
        // The words serve only to spot a closing "max S". The expectation is cut from rest itself,
        // so its quotes and inner spacing survive.
        var words = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length >= 2 && words[^2] == "max")
        {
            max = NonNegative(words[^1]);
            // "Door true max 5" sets the limit to 5 and leaves "Door true" for the expectation.
            rest = rest[..rest.LastIndexOf("max", StringComparison.Ordinal)].TrimEnd();
        }
        // Checks the inner command now; the resulting delegate is then called repeatedly, before
        // the first frame and after each one, until it stops throwing.
        var check = Build(verb, rest);
        return () => _do.WaitUntil(check, max);
    }

    // ---- argument shapes ----

    static string One(string args, string usage)
    {
        // A quoted argument is one token whatever spaces it holds; none or several tokens are
        // refused.
        var t = Tokens(args);
        if (t.Count != 1) throw new FormatException("expected " + usage);
        return t[0];
    }

    static (string, string) Two(string args, string usage)
    {
        var t = Tokens(args);
        if (t.Count != 2) throw new FormatException("expected " + usage);
        return (t[0], t[1]);
    }

    static void None(string args, string usage)
    {
        // Build has already stripped comments for the verbs that come here, so "mark # note"
        // passes.
        if (args.Length > 0) throw new FormatException("expected " + usage);
    }

    static (string first, string rest) FirstAndRest(string args, string usage)
    {
        // Splits off the first token only. The rest comes back raw, quotes included, for the
        // caller to unquote.
        var t = Tokens(args, 1);
        if (t.Count == 0) throw new FormatException("expected " + usage);
        // A missing rest is returned as empty, not refused: expect-text accepts that, PathAndValue
        // does not.
        return (t[0], t.Count > 1 ? t[1] : "");
    }

    /// <summary><c>Type.field V</c> where V is the rest of the line (it may hold spaces), quotes removed.</summary>
    static (string path, string value) PathAndValue(string args, string usage)
    {
        var (p, rest) = FirstAndRest(args, usage);
        TypeDotName(p);
        // Tested before unquoting, so a value written as "" passes and stands for empty text,
        // while a line with no value fails.
        if (rest.Length == 0) throw new FormatException(usage.Split(' ')[0] + " needs a value: " + usage);
        SceneRefs.Check(p);
        return (p, Unquote(rest));
    }

    static string Text(string args, string usage)
    {
        // Emptiness is tested after unquoting, so "" is refused too. An empty text would be found
        // in any log line, making the expectation meaningless.
        var t = Unquote(args);
        if (t.Length == 0) throw new FormatException("expected " + usage);
        return t;
    }

    /// <summary>A REF whose type or first field does not exist is a typo: it stops the script before it runs.</summary>
    static string Ref(string r)
    {
        // Returns its argument unchanged so that a check can wrap the expression that reads the
        // token.
        SceneRefs.Check(r);
        return r;
    }

    static void TypeDotName(string p)
    {
        int dot = p.IndexOf('.');
        // Covers no dot (-1), a leading dot (0) and a first dot at the very end. Later dots are
        // not looked at, so "A.b.c" passes.
        if (dot <= 0 || dot == p.Length - 1) throw new FormatException("'" + p + "' is not Type.name");
    }

    static double Number(string v)
    {
        if (!ScriptValues.TryNumber(v, out double d)) throw new FormatException("'" + v + "' is not a number");
        return d;
    }

    static int NonNegativeInt(string v)
    {
        if (!ScriptValues.TryInt(v, out int n) || n < 0) throw new FormatException("'" + v + "' is not a whole number of 0 or more");
        return n;
    }

    static double NonNegative(string v)
    {
        double d = Number(v);
        // Infinity is refused because callers multiply the duration into a whole number of frames.
        if (d < 0 || double.IsInfinity(d)) throw new FormatException("'" + v + "' is not a duration of 0 or more");
        return d;
    }

    /// <summary>One pair of surrounding double quotes is removed, so texts can start or end with spaces.</summary>
    static string Unquote(string s)
    {
        s = s.Trim();
        // The length test keeps a lone quote from counting as both ends. Quotes inside the text
        // stay.
        return s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
    }

    static int LastSpace(string s)
    {
        for (int i = s.Length - 1; i >= 0; i--) if (char.IsWhiteSpace(s[i])) return i;
        return -1;
    }

    static int IndexOfSpace(string s)
    {
        for (int i = 0; i < s.Length; i++) if (char.IsWhiteSpace(s[i])) return i;
        return -1;
    }

    static string StripComment(string args)
    {
        // A '#' starts a comment only outside quotes and at the start or after whitespace: "a#b"
        // stays whole, and so does a quoted "a #b", but "a #b" without quotes becomes "a".
        bool quoted = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == '"') quoted = !quoted;
            else if (!quoted && args[i] == '#' && (i == 0 || char.IsWhiteSpace(args[i - 1]))) return args[..i].TrimEnd();
        }
        return args;
    }

    /// <summary>Splits on spaces, keeping double-quoted parts whole; with <paramref name="maxSplits"/>, the rest stays one piece.</summary>
    static List<string> Tokens(string s, int maxSplits = int.MaxValue)
    {
        var list = new List<string>();
        int i = 0;
        while (i < s.Length)
        {
            while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
            if (i >= s.Length) break;
            // With maxSplits 1, the second piece is everything left, taken before any quote
            // handling.
            if (list.Count == maxSplits) { list.Add(s[i..].TrimEnd()); break; }
            var sb = new StringBuilder();
            if (s[i] == '"')
            {
                // The next quote closes the token, as there is no escape for a quote inside one. A
                // pair with nothing between gives an empty token, which still counts as an
                // argument.
                int close = s.IndexOf('"', i + 1);
                if (close < 0) throw new FormatException("unclosed quote");
                sb.Append(s, i + 1, close - i - 1);
                // Scanning resumes right after the closing quote, with no space needed, so "a"b
                // gives two tokens, a and b.
                i = close + 1;
            }
            else
            {
                while (i < s.Length && !char.IsWhiteSpace(s[i])) sb.Append(s[i++]);
            }
            list.Add(sb.ToString());
        }
        // Empty or blank input gives an empty list, which callers turn into their own usage
        // message by its count.
        return list;
    }
}
