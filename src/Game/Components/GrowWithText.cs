using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Makes a dialog larger, all of it together, when the player chose larger text: boxes, buttons and pictures
/// grow by the text size, so text that filled its box at the designed size fills the larger box at the larger size
/// instead of being shrunk back to fit. It grows about its own centre and never past the edges of the screen: a dialog
/// too large for that grows as far as it can, and its text is made to fit the rest of the way.</summary>
public sealed class GrowWithText : Behaviour
{
    /// <summary>Design pixels kept clear between a grown dialog and the edges of the screen.</summary>
    public const float Margin = 12;

    /// <summary>Half the size of everything this object shows around its centre (its children reaching past its own
    /// rectangle, a ribbon over its top, included), at the designed size. Found from what it holds when left at zero.</summary>
    public Vector2 Extent;

    int _appliedFor;

    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    void Apply()
    {
        int size = Shell.GameSettings.TextSize;
        if (size == _appliedFor) return;
        _appliedFor = size;
        if (Extent == Vector2.Zero) Extent = Reach(GameObject);
        float z = Zoom(Shell.GameSettings.TextScale, GameObject.WorldPosition, Extent);
        GameObject.LocalScale = new Vector3(z, z, 1);
    }

    /// <summary>How much larger a dialog centred at <paramref name="centre"/> (design pixels) with half-size
    /// <paramref name="extent"/> is drawn for text <paramref name="textScale"/> times the designed size.</summary>
    public static float Zoom(float textScale, Vector3 centre, Vector2 extent)
    {
        float z = textScale;
        if (extent.X > 0) z = Math.Min(z, Math.Min(centre.X - Margin, Camera.DesignWidth - Margin - centre.X) / extent.X);
        if (extent.Y > 0) z = Math.Min(z, Math.Min(centre.Y - Margin, Camera.DesignHeight - Margin - centre.Y) / extent.Y);
        return Math.Max(1f, z);
    }

    /// <summary>Half the size of the box around an object and everything under it, about its centre, unscaled.</summary>
    static Vector2 Reach(SceneObject root)
    {
        var reach = root.Size / 2;
        void Walk(SceneObject o, Vector2 at)
        {
            foreach (var child in o.Children)
            {
                var p = at + new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
                var half = child.Size / 2;
                reach = Vector2.Max(reach, Vector2.Abs(p) + half);
                Walk(child, p);
            }
        }
        Walk(root, Vector2.Zero);
        return reach;
    }
}
