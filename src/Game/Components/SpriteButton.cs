using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Turns any object that shows a sprite, through a sprite renderer or a UI image, into a button: tints (and can swap)
/// the sprite while pressed and raises <see cref="onClick"/> on a click. A world object also needs a collider to be hit.</summary>
public sealed class SpriteButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public enum RendererMode : int { SpriteRenderer = 0, Image = 1 }

    const string NoTargetWarning = "No Sprite Renderer or UI Image Component Found";

    public Color onPress = Color.White;
    public Color onRelease = Color.White;
    public bool SpriteHovers;
    public Sprite? onPressSprite;
    public Binding onClick { get; private set; } = new();

    SpriteRenderer? _spriteRenderer;
    Image? _image;
    Sprite? _normalSprite;
    RendererMode _mode;
    bool _found, _hasTarget;

    protected override void Start() => FindTarget();

    // Pointer events can arrive in the frame the object appears, before its start step: the target is found then.
    void FindTarget()
    {
        if (_found) return;
        _found = true;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_spriteRenderer != null)
        {
            _mode = RendererMode.SpriteRenderer;
            _normalSprite = _spriteRenderer.Sprite;
            _hasTarget = true;
            return;
        }
        _image = GetComponent<Image>();
        _mode = RendererMode.Image;
        _normalSprite = _image?.Sprite;
        _hasTarget = _image != null;
        // Nothing to tint: say so once, then let presses and clicks pass without effect.
        if (!_hasTarget) Log.Warning(NoTargetWarning + " on " + Name);
    }

    public void OnPointerDown()
    {
        FindTarget();
        if (!_hasTarget) return;
        Tint(onPress);
        if (!SpriteHovers) return;
        switch (_mode)
        {
            case RendererMode.SpriteRenderer:
                _spriteRenderer!.Sprite = onPressSprite;
                Log.Info("Coming here");
                break;
            case RendererMode.Image: _image!.Sprite = onPressSprite; break;
            default: Log.Warning(NoTargetWarning); break;
        }
    }

    public void OnPointerUp()
    {
        FindTarget();
        if (!_hasTarget) return;
        Tint(onRelease);
        if (SpriteHovers) SetSprite(_normalSprite);
    }

    public void OnPointerClick()
    {
        FindTarget();
        if (!_hasTarget) return;
        onClick.Invoke();
    }

    /// <summary>A debugging binding for <see cref="onClick"/>.</summary>
    public void TestClick() => Log.Info(Name + " is Showing Click Debug");

    void Tint(Color color)
    {
        switch (_mode)
        {
            case RendererMode.SpriteRenderer: _spriteRenderer!.Color = color; break;
            case RendererMode.Image: _image!.Color = color; break;
            default: Log.Warning(NoTargetWarning); break;
        }
    }

    void SetSprite(Sprite? sprite)
    {
        switch (_mode)
        {
            case RendererMode.SpriteRenderer: _spriteRenderer!.Sprite = sprite; break;
            case RendererMode.Image: _image!.Sprite = sprite; break;
            default: Log.Warning(NoTargetWarning); break;
        }
    }

    protected override void CopyState(Component original)
    {
        // The copy gets its own list of bindings, starting with the original's.
        onClick = new Binding();
        foreach (var call in ((SpriteButton)original).onClick.Calls) onClick.Add(call);
        _found = _hasTarget = false;
        _spriteRenderer = null; _image = null; _normalSprite = null;
    }
}
