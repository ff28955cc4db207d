/*
 * Turns the text of a script reference into a live object, a value or a method call, by reflection
 * over the game's assembly. Object splits a reference into a head and child steps: a head with a
 * leading slash goes to FindRoot, another to Read, and Walk follows the steps from there. Read and
 * Call both look the type up through FindType and ask Instance for the component only when the
 * member is not static. Names that do not resolve end in a ScriptFailure whose message quotes the
 * part that failed. The type index is the one piece of state that changes, built on first use.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Tidewater.Platform;

namespace Tidewater.Desktop.Scripting;

/// <summary>Resolves what a script names: <c>Type.field</c>, <c>Type.field[i]</c> (also deeper, <c>Type.a.b[2]</c>) on the scene's
/// component of that type, and <c>/Root/Child</c> object paths, each optionally followed by <c>/N</c> (child number) or
/// <c>/Name</c> steps. Field names are the code names, so a script follows the game's behaviour whatever the scene builders
/// called their objects. This is the one place of the game that reads members by name.</summary>
public static class SceneRefs
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so Member climbs the base types itself; that way
    /// it also reaches private members of a base class, which reflection does not return through
    /// the derived type.
    /// </summary>
    const BindingFlags AnyMember = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Looked up by name alone, so FindComponent has to stay public and without overloads: a second
    /// one would make GetMethod throw as this class initialises.
    /// </summary>
    static readonly MethodInfo FindComponentMethod = typeof(Scenes).GetMethod(nameof(Scenes.FindComponent))!;
    /// <summary>
    /// Simple class name to the types bearing it; a list, so that FindType can tell a shared name
    /// from a unique one.
    /// </summary>
    static Dictionary<string, List<Type>>? _types;

    /// <summary>The object a REF stands for; a field holding a component stands for the component's object.</summary>
    public static SceneObject Object(string reference)
    {
        string head = reference, rest = "";
        if (!reference.StartsWith('/'))
        {
            // "Door.panel/0/Label" splits into the head "Door.panel" and the rest "/0/Label";
            // without a slash the rest stays empty and Walk returns its start unchanged.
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
        // The current scene is searched first, so its root wins when both scenes have one of that
        // name.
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
            // NumberStyles.None takes digits only, so "-1" is looked up as a name. A number in
            // range is a child's position even if another child bears that name; one past the end
            // falls through to the name search, so a child called "2048" can still be reached.
            if (int.TryParse(step, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                if (n < o.ChildCount) next = o.GetChild(n);
            }
            if (next == null)
                foreach (var ch in o.Children)
                    if (ch.Name == step) { next = ch; break; }
            where += "/" + step;
            // Here o is still the parent, whose name and child count the message gives, while
            // where already includes the step that failed.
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
        // Follows the runtime type of the value just read, so members of a derived class are found
        // even when the field is declared as its base.
        Type current = type;
        bool first = true;
        int i = dot + 1;
        // "Hud.rows[2].label" runs as Member for rows, Element for 2, a skipped dot, then Member
        // for label on that element's own type.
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
            // Stops here because Member takes a null target to mean the scene's component. For
            // "A.b.c" with b null, i is 4 and the message names path[..3], "A.b".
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
        // The most derived declaration wins, and at each level a field comes before a property.
        for (var t = type; t != null; t = t.BaseType)
        {
            var f = t.GetField(name, AnyMember);
            // Instance runs only for a non-static member at the start of a path, so static members
            // can be read from types that are no component or are absent from the scene.
            if (f != null) return f.GetValue(f.IsStatic ? null : target ?? Instance(type));
            var p = t.GetProperty(name, AnyMember);
            if (p != null && p.GetIndexParameters().Length == 0 && p.GetMethod != null)
                return p.GetValue(p.GetMethod.IsStatic ? null : target ?? Instance(type));
        }
        throw new ScriptFailure(type.Name + " has no field \"" + name + "\" (" + where + ")");
    }

    static object? Element(object? value, int index, string where)
    {
        // Only the upper bound is checked, since Read parses the index from digits alone and it
        // cannot be negative.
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
        // The type is known only at run time, so the generic method is closed over it by
        // reflection.
        return FindComponentMethod.MakeGenericMethod(type).Invoke(Engine.Scenes, null)
            ?? throw new ScriptFailure("no " + type.Name + " in the scene");
    }

    /// <summary>A game type by its simple class name.</summary>
    public static Type FindType(string name)
    {
        _types ??= IndexTypes();
        if (!_types.TryGetValue(name, out var found)) throw new ScriptFailure("no game type named \"" + name + "\"");
        // A name shared by types in different namespaces or nesting classes is refused rather than
        // settled by index order.
        if (found.Count > 1) throw new ScriptFailure("type name \"" + name + "\" is ambiguous: " + string.Join(", ", found.Select(t => t.FullName)));
        return found[0];
    }

    static Dictionary<string, List<Type>> IndexTypes()
    {
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        Type[] types;
        // One type that cannot load makes GetTypes throw; the exception still carries those that
        // did load, with nulls in place of the rest.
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

    /// <summary>Calls a public operation without arguments, as a button binding would.</summary>
    public static void Call(string path)
    {
        // Splits at the last dot, where Read splits at the first: the whole front must be a type
        // name, so an operation cannot be reached through a field.
        int dot = path.LastIndexOf('.');
        if (dot <= 0 || dot == path.Length - 1) throw new ScriptFailure("\"" + path + "\" is not Type.operation");
        var type = FindType(path[..dot]);
        var name = path[(dot + 1)..];
        // EmptyTypes picks the overload without parameters. Inherited instance methods are found
        // too, inherited static ones are not.
        var m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static, Type.EmptyTypes)
            ?? throw new ScriptFailure(type.Name + " has no public operation " + name + "() without arguments");
        var target = m.IsStatic ? null : Instance(type);
        try { m.Invoke(target, null); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Rethrows the operation's own exception with its stack trace, so the caller does not
            // see reflection's wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
