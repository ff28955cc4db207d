namespace Tidewater.Platform;

/// <summary>Receives a press on its object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler { void OnPointerDown(); }
public interface IPointerUpHandler { void OnPointerUp(); }
/// <summary>Receives a click: press and release on the same object.</summary>
public interface IPointerClickHandler { void OnPointerClick(); }
/// <summary>Receives the pointer's movement each frame while it drags the object it pressed.</summary>
public interface IDragHandler { void OnDrag(System.Numerics.Vector2 pointer); }
