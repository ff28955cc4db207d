namespace Tidewater.Platform;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>A tween on its object: plays while enabled (first waiting <see cref="Delay"/> seconds), forwards or backwards.
/// A <see cref="TweenStyle.Once"/> tween disables itself at its end and raises <see cref="OnFinished"/> once.</summary>
public abstract class Tween : Behaviour
{
    public float Duration = 1f;
    public float Delay;
    public Ease Ease = Ease.Linear;
    public TweenStyle Style = TweenStyle.Once;
    public Binding OnFinished { get; private set; } = new();

    float _factor;
    float _direction = 1f;
    bool _started;
    double _startTime;

    /// <summary>Progress 0..1 before easing.</summary>
    public float Factor => _factor;
    public bool Forward => _direction > 0;

    protected internal override void OnEnable() { _started = false; }

    protected internal override void Start() => Sample(_factor);

    protected internal override void Update()
    {
        // Game time by default; a tween whose object runs while the clock is held (its process mode) keeps playing.
        double now = Time;
        if (!_started) { _started = true; _startTime = now + Delay; }
        if (now < _startTime) return;
        float dt = DeltaTime;
        // The first moving frame only takes the part of the frame after the delay ran out.
        float step = (float)Math.Min(dt, now - _startTime);
        if (step <= 0 && !(Duration <= 0)) return;
        _factor += Duration <= 0 ? _direction : _direction * step / Duration;

        if (Style == TweenStyle.Loop)
        {
            if (_factor > 1f) _factor -= MathF.Floor(_factor);
            else if (_factor < 0f) _factor += MathF.Ceiling(-_factor);
        }
        else if (Style == TweenStyle.PingPong)
        {
            if (_factor > 1f) { _factor = 2f - _factor; _direction = -_direction; }
            else if (_factor < 0f) { _factor = -_factor; _direction = -_direction; }
        }

        if (Style == TweenStyle.Once && (_factor >= 1f || _factor <= 0f))
        {
            _factor = Math.Clamp(_factor, 0f, 1f);
            Sample(_factor);
            Enabled = false;
            OnFinished.Invoke();
            return;
        }
        Sample(_factor);
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        Enabled = true;
    }

    /// <summary>Back to the start of the current direction; the delay will be waited again.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = _direction < 0 ? 1f : 0f;
        Sample(_factor);
    }

    /// <summary>Jumps to a progress value and shows it.</summary>
    public void SetFactor(float f) { _factor = Math.Clamp(f, 0f, 1f); Sample(_factor); }

    /// <summary>How much of its way a to-and-fro movement (a bob, a sway) goes, about its middle: less than 1 for a
    /// player who asked for less motion. Its timing is the same.</summary>
    public static float PingPongReach = 1f;

    /// <summary>Whether the tween moves or turns its object (what a gentler bob makes smaller), rather than fading it.</summary>
    protected virtual bool Moves => false;

    void Sample(float f)
    {
        float eased = Easing.Apply(Ease, f);
        if (Style == TweenStyle.PingPong && Moves && PingPongReach < 1f) eased = 0.5f + (eased - 0.5f) * PingPongReach;
        Apply(eased);
    }

    protected abstract void Apply(float eased);

    protected override void CopyState(Component original) => OnFinished = ((Tween)original).OnFinished.Copy();
}

public sealed class PositionTween : Tween
{
    public System.Numerics.Vector3 From, To;
    protected override bool Moves => true;
    protected override void Apply(float t) => GameObject.LocalPosition = System.Numerics.Vector3.Lerp(From, To, t);
}

public sealed class ScaleTween : Tween
{
    public System.Numerics.Vector3 From = System.Numerics.Vector3.One, To = System.Numerics.Vector3.One;
    protected override void Apply(float t) => GameObject.LocalScale = System.Numerics.Vector3.Lerp(From, To, t);
}

/// <summary>Fades the alpha of the object's image or text.</summary>
public sealed class AlphaTween : Tween
{
    public float From, To = 1f;
    protected override void Apply(float t)
    {
        float a = From + (To - From) * t;
        if (GetComponent<Image>() is { } img) img.Color = img.Color.WithAlpha(a);
        if (GetComponent<Text>() is { } txt) txt.Color = txt.Color.WithAlpha(a);
    }
}

/// <summary>Turns the object back and forth (degrees).</summary>
public sealed class RotationTween : Tween
{
    public float From, To;
    protected override bool Moves => true;
    protected override void Apply(float t) => GameObject.Rotation = From + (To - From) * t;
}
