using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>What the bot can see: whether a thing is on screen, and the buttons it could press. Plain walks over the
/// children, so looking allocates nothing.</summary>
static class Look
{
    public static bool Shown(SceneObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy;

    public static bool Pressable(SceneObject? o) => Shown(o) && o!.GetComponent<Button>() is { Enabled: true, Interactable: true };

    /// <summary>The first shown, pressable descendant named <paramref name="name"/> (depth first), or null.</summary>
    public static SceneObject? Button(SceneObject? root, string name)
    {
        if (!Shown(root)) return null;
        if (root!.Name == name && Pressable(root)) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var hit = Button(root.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The number of the first shown child of <paramref name="o"/> in <paramref name="from"/> .. <paramref name="to"/> − 1, or −1.</summary>
    public static int ShownChild(SceneObject o, int from, int to)
    {
        int n = Math.Min(to, o.ChildCount);
        for (int i = from; i < n; i++)
            if (o.GetChild(i).ActiveSelf) return i;
        return -1;
    }
}
