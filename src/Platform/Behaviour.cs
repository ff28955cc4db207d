namespace Tidewater.Platform;

/// <summary>A component with a frame tick: <see cref="Update"/> runs once a frame, in creation order, while it is active
/// and enabled and has started. Only behaviours are visited by the frame loop; the rest of a scene (pictures, texts,
/// buttons) costs nothing per frame.</summary>
public abstract class Behaviour : Component
{
    protected internal virtual void Update() { }
}
