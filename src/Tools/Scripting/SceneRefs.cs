using System.Collections;
using System.Globalization;
using System.Reflection;
using Tidewater.Platform;

namespace Tidewater.Tools.Scripting;

/// <summary>Resolves what a script names: <c>Type.field</c>, <c>Type.field[i]</c> (also deeper, <c>Type.a.b[2]</c>) on the scene's
/// component of that type, and <c>/Root/Child</c> object paths, each optionally followed by <c>/N</c> (child number) or
/// <c>/Name</c> steps. Field names are the code names, so a script follows the game's behaviour whatever the scene builders
/// called their objects. That is why it uses reflection, on purpose: it is the one place that finds types, fields and
/// operations by name (the game itself never does; the window's warm-up walks its types only to compile them).</summary>
public static class SceneRefs
{
    const BindingFlags AnyMember = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
    static readonly MethodInfo FindComponentMethod = typeof(Scenes).GetMethod(nameof(Scenes.FindComponent))!;
    static Dictionary<string, List<Type>>? _types;

    /// <summary>The object a REF stands for; a field holding a component stands for the component's object.</summary>
    public static SceneObject Object(string reference)
    {
        string head = reference, rest = "";
        if (!reference.StartsWith('/'))
        {
            int slash = reference.IndexOf('/');
            if (slash >= 0) { head = reference[..slash]; rest = reference[slash..]; }
            var value = Read(head);
            var start = value switch
            {
                SceneObject o => o,
                Component c => c.GameObject,
                null => throw new ScriptFailure(head + " is null"),
                _ => throw new ScriptFailure(head + " is a " + value.GetType().Name + ", not a scene object or component"),
            };
            return Walk(start, rest, head);
        }

        var steps = reference.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (steps.Length == 0) throw new ScriptFailure("empty object path");
        var root = FindRoot(steps[0]) ?? throw new ScriptFailure("no root object named \"" + steps[0] + "\"");
        return Walk(root, string.Join('/', steps.Skip(1)), "/" + steps[0]);
    }

    static SceneObject? FindRoot(string name)
    {
        foreach (var scene in new[] { Engine.Scenes.Current, Engine.Scenes.Persistent })
            foreach (var r in scene.Roots)
                if (r.Name == name) return r;
        return null;
    }

    static SceneObject Walk(SceneObject start, string path, string where)
    {
        var o = start;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            if (int.TryParse(step, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                if (n < o.ChildCount) next = o.GetChild(n);
            }
            if (next == null)
                foreach (var ch in o.Children)
                    if (ch.Name == step) { next = ch; break; }
            where += "/" + step;
            o = next ?? throw new ScriptFailure("no child " + where + " (\"" + o.Name + "\" has " + o.ChildCount + " children)");
        }
        return o;
    }

    /// <summary>Reads <c>Type.member</c> followed by any number of <c>.member</c> and <c>[i]</c> steps.</summary>
    public static object? Read(string path)
    {
        int dot = path.IndexOf('.');
        if (dot <= 0 || dot == path.Length - 1) throw new ScriptFailure("\"" + path + "\" is not Type.field");
        var type = FindType(path[..dot]);
        object? target = null;
        Type current = type;
        bool first = true;
        int i = dot + 1;
        while (i < path.Length)
        {
            if (path[i] == '[')
            {
                int close = path.IndexOf(']', i);
                if (close < 0 || !int.TryParse(path.AsSpan(i + 1, close - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                    throw new ScriptFailure("bad index in \"" + path + "\"");
                target = Element(target, index, path[..i]);
                current = target?.GetType() ?? typeof(object);
                i = close + 1;
                continue;
            }
            if (path[i] == '.') { i++; continue; }
            int end = i;
            while (end < path.Length && path[end] != '.' && path[end] != '[') end++;
            var name = path[i..end];
            if (!first && target == null) throw new ScriptFailure(path[..(i - 1)] + " is null");
            target = Member(first ? type : current, name, first ? null : target, path[..end]);
            current = target?.GetType() ?? typeof(object);
            first = false;
            i = end;
        }
        return target;
    }

    static object? Member(Type type, string name, object? target, string where)
    {
        switch (FindMember(type, name))
        {
            case FieldInfo f: return f.GetValue(f.IsStatic ? null : target ?? Instance(type));
            case PropertyInfo { GetMethod: { } get } p: return p.GetValue(get.IsStatic ? null : target ?? Instance(type));
            case PropertyInfo: throw new ScriptFailure(where + " cannot be read");
            default: throw new ScriptFailure(type.Name + " has no field \"" + name + "\" (" + where + ")");
        }
    }

    /// <summary>A field, or a property without index parameters, of the type or a base type.</summary>
    static MemberInfo? FindMember(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.GetField(name, AnyMember) is { } f) return f;
            if (t.GetProperty(name, AnyMember) is { } p && p.GetIndexParameters().Length == 0) return p;
        }
        return null;
    }

    /// <summary>What can be known of a REF or field path before the run: that its type exists and has its first member.
    /// Deeper steps depend on the values met while the game runs.</summary>
    public static void Check(string reference)
    {
        if (reference.StartsWith('/')) return;
        int slash = reference.IndexOf('/');
        var head = slash < 0 ? reference : reference[..slash];
        int dot = head.IndexOf('.');
        if (dot <= 0 || dot == head.Length - 1) throw new ScriptFailure("\"" + head + "\" is not Type.field or /Root/Child");
        var type = FindType(head[..dot]);
        int end = dot + 1;
        while (end < head.Length && head[end] != '.' && head[end] != '[') end++;
        var name = head[(dot + 1)..end];
        if (FindMember(type, name) == null) throw new ScriptFailure(type.Name + " has no field \"" + name + "\" (" + head[..end] + ")");
    }

    static object? Element(object? value, int index, string where)
    {
        switch (value)
        {
            case null: throw new ScriptFailure(where + " is null");
            case Array a:
                if (index >= a.Length) throw new ScriptFailure(where + "[" + index + "] is past its end (length " + a.Length + ")");
                return a.GetValue(index);
            case IList l:
                if (index >= l.Count) throw new ScriptFailure(where + "[" + index + "] is past its end (length " + l.Count + ")");
                return l[index];
            default: throw new ScriptFailure(where + " is not an array");
        }
    }

    /// <summary>The scene's component of that type, hidden objects included (the current scene first, then the surviving objects).</summary>
    public static object Instance(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ScriptFailure(type.Name + " is not a component");
        return FindComponentMethod.MakeGenericMethod(type).Invoke(Engine.Scenes, null)
            ?? throw new ScriptFailure("no " + type.Name + " in the scene");
    }

    /// <summary>A game type by its simple class name.</summary>
    public static Type FindType(string name)
    {
        _types ??= IndexTypes();
        if (!_types.TryGetValue(name, out var found)) throw new ScriptFailure("no game type named \"" + name + "\"");
        if (found.Count > 1) throw new ScriptFailure("type name \"" + name + "\" is ambiguous: " + string.Join(", ", found.Select(t => t.FullName)));
        return found[0];
    }

    static Dictionary<string, List<Type>> IndexTypes()
    {
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        Type[] types;
        try { types = typeof(Tidewater.Game.Scenes.GameScenes).Assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var t in types)
        {
            if (t.Name.Contains('<') || t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            if (!map.TryGetValue(t.Name, out var list)) map[t.Name] = list = new List<Type>();
            list.Add(t);
        }
        return map;
    }

    /// <summary>The public operation that takes these arguments, each converted from its script text (whole numbers,
    /// decimals, true/false, text, enum names), ready to call as a button binding would. Found before the run, so a
    /// misspelt operation or an argument of the wrong kind stops the script before it starts.</summary>
    public static Action Operation(string path, IReadOnlyList<string> args)
    {
        int dot = path.LastIndexOf('.');
        if (dot <= 0 || dot == path.Length - 1) throw new ScriptFailure("\"" + path + "\" is not Type.operation");
        var type = FindType(path[..dot]);
        var name = path[(dot + 1)..];
        var named = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && !m.IsSpecialName).ToList();
        var sameCount = named.Where(m => m.GetParameters().Length == args.Count).ToList();
        if (sameCount.Count == 0)
        {
            if (named.Count == 0 && args.Count == 0) throw new ScriptFailure(type.Name + " has no public operation " + name + "() without arguments");
            if (named.Count == 0) throw new ScriptFailure(type.Name + " has no public operation " + name);
            throw new ScriptFailure(type.Name + "." + name + " takes " + string.Join(" or ", named.Select(Signature)) + ", not " + args.Count + " argument" + (args.Count == 1 ? "" : "s"));
        }

        MethodInfo? best = null;
        object?[] values = [];
        int bestCost = int.MaxValue;
        bool tie = false;
        string? misfit = null;
        foreach (var m in sameCount)
        {
            var ps = m.GetParameters();
            var converted = new object?[ps.Length];
            int cost = 0;
            for (int i = 0; i < ps.Length && cost >= 0; i++)
            {
                if (ScriptValues.TryConvert(args[i], ps[i].ParameterType, out converted[i], out int c)) cost += c;
                else { misfit ??= "'" + args[i] + "' is not " + ScriptValues.KindName(ps[i].ParameterType) + " (" + ps[i].Name + ")"; cost = -1; }
            }
            if (cost < 0) continue;
            if (cost < bestCost) { best = m; values = converted; bestCost = cost; tie = false; }
            else if (cost == bestCost) tie = true;
        }
        if (best == null)
            throw new ScriptFailure(type.Name + "." + name + Signature(sameCount[0]) + " refuses these arguments: "
                + (sameCount.Count == 1 ? misfit : "no overload fits (" + string.Join(", ", sameCount.Select(Signature)) + ")"));
        if (tie) throw new ScriptFailure(type.Name + "." + name + " has more than one overload that takes these arguments: " + string.Join(", ", sameCount.Select(Signature)));

        var method = best;
        return () =>
        {
            var target = method.IsStatic ? null : Instance(type);
            try { method.Invoke(target, values); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        };
    }

    static string Signature(MethodInfo m) =>
        "(" + string.Join(", ", m.GetParameters().Select(p => ShortName(p.ParameterType) + " " + p.Name)) + ")";

    static string ShortName(Type t) =>
        t == typeof(int) ? "int" : t == typeof(long) ? "long" : t == typeof(float) ? "float" : t == typeof(double) ? "double"
        : t == typeof(bool) ? "bool" : t == typeof(string) ? "string" : t.Name;

    /// <summary>Writes a value, converted from its script text, into <c>Type.field</c>, a deeper <c>.field</c> or an
    /// <c>[i]</c> element; returns the value now stored, as the log would write it.</summary>
    public static string Write(string path, string text)
    {
        if (path.EndsWith(']'))
        {
            int open = path.LastIndexOf('[');
            if (open <= 0 || !int.TryParse(path.AsSpan(open + 1, path.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                throw new ScriptFailure("bad index in \"" + path + "\"");
            var where = path[..open];
            var container = Read(where);
            Element(container, index, where); // the same messages for null, not an array, past the end
            if (container is Array a)
            {
                a.SetValue(Convert(text, a.GetType().GetElementType()!, path), index);
                return ScriptValues.Format(a.GetValue(index));
            }
            var list = (IList)container!;
            var elementType = list.GetType().IsGenericType ? list.GetType().GetGenericArguments()[0] : typeof(object);
            list[index] = Convert(text, elementType, path);
            return ScriptValues.Format(list[index]);
        }

        int first = path.IndexOf('.'), last = path.LastIndexOf('.');
        if (first <= 0 || last == path.Length - 1) throw new ScriptFailure("\"" + path + "\" is not Type.field");
        Type type;
        object? target;
        if (last == first) { type = FindType(path[..first]); target = null; }
        else
        {
            target = Read(path[..last]) ?? throw new ScriptFailure(path[..last] + " is null");
            type = target.GetType();
            // A struct read out of its owner is a copy: writing into it would change nothing the game sees.
            if (type.IsValueType) throw new ScriptFailure(path[..last] + " is a value held by copy: set it whole");
        }
        var name = path[(last + 1)..];
        switch (FindMember(type, name))
        {
            case FieldInfo f:
            {
                if (f.IsInitOnly || f.IsLiteral) throw new ScriptFailure(path + " is read-only");
                var owner = f.IsStatic ? null : target ?? Instance(type);
                f.SetValue(owner, Convert(text, f.FieldType, path));
                return ScriptValues.Format(f.GetValue(owner));
            }
            case PropertyInfo p:
            {
                if (p.SetMethod == null) throw new ScriptFailure(path + " is read-only");
                var owner = p.SetMethod.IsStatic ? null : target ?? Instance(type);
                p.SetValue(owner, Convert(text, p.PropertyType, path));
                return ScriptValues.Format(p.GetMethod != null ? p.GetValue(owner) : text);
            }
            default: throw new ScriptFailure(type.Name + " has no field \"" + name + "\" (" + path + ")");
        }
    }

    static object? Convert(string text, Type type, string where) =>
        ScriptValues.TryConvert(text, type, out var value, out _) ? value
            : throw new ScriptFailure("'" + text + "' is not " + ScriptValues.KindName(type) + " (" + where + ")");
}
