using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Plays <see cref="frames"/> one by one on the object's sprite renderer (preferred) or UI image. Playing is the
/// component's enabled flag. At most one frame advances per frame tick: a slow game slows the animation rather than
/// skipping frames, and other components may swap entries of <see cref="frames"/> while it plays.</summary>
public sealed class SpriteAnimation : Behaviour
{
    /// <summary>Frames per second; negative plays backwards, 0 holds the current frame.</summary>
    public int framerate = 20;
    /// <summary>Time frames on the unscaled clock, so the animation keeps running while the game is paused. Cleared, the
    /// animation follows its object's process mode.</summary>
    public bool ignoreTimeScale = true;
    public bool loop = true;
    public Sprite[] frames = [];

    SpriteRenderer? mSpriteTarget;
    Image? mImageTarget;
    int mIndex;
    float mUpdate;

    public bool isPlaying => Enabled;

    public int framesPerSecond
    {
        get => framerate;
        set => framerate = value;
    }

    int Count => frames?.Length ?? 0;
    int StepDirection => framerate >= 1 ? 1 : -1;
    float Now => ignoreTimeScale ? RealTime.time : (float)Time;
    int FirstIndex => framerate < 0 ? Count - 1 : 0;

    protected override void Start() => Play();

    public void Play()
    {
        if (Count == 0) return;
        if (!Enabled && !loop)
        {
            // A one-shot animation that ran off its end starts again from its beginning.
            int next = mIndex + StepDirection;
            if (next < 0 || next >= Count) mIndex = FirstIndex;
        }
        Enabled = true;
        UpdateSprite();
    }

    public void Pause() => Enabled = false;

    public void ResetToBeginning()
    {
        mIndex = FirstIndex;
        UpdateSprite();
    }

    protected override void Update()
    {
        if (Count == 0) { Enabled = false; return; }
        if (framerate == 0) return;
        float now = Now;
        if (mUpdate >= now) return;
        mUpdate = now;
        int next = mIndex + StepDirection;
        if (!loop && (next < 0 || next >= Count)) { Enabled = false; return; }
        mIndex = RepeatIndex(next, Count);
        UpdateSprite();
    }

    public void UpdateSprite()
    {
        if (mSpriteTarget == null || mImageTarget == null)
        {
            // Looked up again on every call while one target stays unset; a sprite renderer wins over an image.
            mSpriteTarget = GetComponent<SpriteRenderer>();
            if (mSpriteTarget == null)
            {
                mImageTarget = GetComponent<Image>();
                if (mImageTarget == null) { Enabled = false; return; }
            }
        }
        if (framerate != 0) mUpdate = Now + Math.Abs(1f / framerate);
        // An index outside the frames (an emptied list) shows nothing new rather than failing.
        if (mIndex < 0 || mIndex >= Count) return;
        var sprite = frames[mIndex];
        if (mSpriteTarget != null) mSpriteTarget.Sprite = sprite;
        if (mImageTarget != null) mImageTarget.Sprite = sprite;
    }

    public int RepeatIndex(int val, int max)
    {
        if (max <= 0) return 0;
        while (val < 0) val += max;
        while (val >= max) val -= max;
        return val;
    }

    protected override void CopyState(Component original)
    {
        // A copy animates its own object, with its own list of frames.
        frames = frames == null ? [] : (Sprite[])frames.Clone();
        mSpriteTarget = null;
        mImageTarget = null;
    }
}
