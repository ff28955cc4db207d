using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>A dialog's dim that does not darken the kitchen twice. Of the dims shown together on one canvas, only the
/// one that opened first is drawn at its <see cref="Alpha"/>; those opened over it are clear. Every one of them still
/// swallows the taps meant for what is under it.</summary>
public sealed class StackedDim : Component
{
    /// <summary>How dark the dim is when it is the only one (or the first) on its canvas.</summary>
    public float Alpha = 0.6f;

    static long _opened;
    long _openedAt;

    protected override void OnEnable()
    {
        _openedAt = ++_opened;
        Restack(Layer(GameObject), null);
    }

    protected override void OnDisable() => Restack(Layer(GameObject), this);

    static SceneObject? Layer(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() != null) return p;
        return null;
    }

    /// <summary>The first-opened shown dim of the canvas darkens, the rest are clear (<paramref name="leaving"/> is closing).</summary>
    static void Restack(SceneObject? layer, StackedDim? leaving)
    {
        if (layer == null) return;
        var dims = layer.GetComponentsInChildren<StackedDim>();
        StackedDim? first = null;
        foreach (var d in dims)
            if (d != leaving && d.IsActiveAndEnabled && (first == null || d._openedAt < first._openedAt)) first = d;
        foreach (var d in dims)
            if (d.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(d == first || d == leaving ? d.Alpha : 0f);
    }
}
