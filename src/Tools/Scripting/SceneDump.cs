/*
 * Walks a subtree depth first, parent before children, and writes one indented line per object,
 * all built in a single StringBuilder handed down the recursion.
 */
using System.Text;
using Tidewater.Platform;

namespace Tidewater.Tools.Scripting;

/// <summary>Writes a subtree as a script author needs to see it: child numbers (for <c>/N</c> steps), names, active flags,
/// fills and texts.</summary>
public static class SceneDump
{
    public static void Write(SceneObject root, TextWriter output)
    {
        var line = new StringBuilder();
        Write(root, root.SiblingIndex, 0, line, output);
    }

    static void Write(SceneObject o, int number, int depth, StringBuilder line, TextWriter output)
    {
        line.Clear();
        // Child 3 at depth 2 starts with four spaces, then "/3 " and its name.
        line.Append(' ', depth * 2).Append('/').Append(number).Append(' ').Append(o.Name);
        line.Append(o.ActiveSelf ? (o.ActiveInHierarchy ? " active" : " active (parent hidden)") : " inactive");
        // A full image of another type gets no fill; one at 0.5 does, whatever its type.
        if (o.GetComponent<Image>() is { } img && (img.Type == ImageType.Filled || img.FillAmount < 1f))
            line.Append(" fill=").Append(Log.Format(img.FillAmount));
        // Line breaks are escaped so each object stays on one line.
        if (o.GetComponent<Text>() is { } text)
            line.Append(" text=\"").Append(text.Value.Replace("\n", "\\n")).Append('"');
        // Must come before the recursion, because each child clears the shared builder.
        output.WriteLine(line.ToString());
        for (int i = 0; i < o.ChildCount; i++) Write(o.GetChild(i), i, depth + 1, line, output);
    }
}
