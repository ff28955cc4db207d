/*
 * Measures the bytes allocated by engine frames once a crowded scene has warmed up, and requires
 * exactly zero. Build fills a scene with tweens, routines, timers, sprite animations and buttons,
 * so their per-frame paths all run together. The test then drives frames with a still, moving or
 * tapping pointer, first to warm up and then to measure. Anything added to the measured loop must
 * itself be free of allocations, or it is counted against the engine.
 */
using System.Numerics;
using Tidewater.Game.Components;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

/// <summary>A warm game allocates nothing per frame: no garbage, no collector pauses in the middle of a rush hour.</summary>
public class AllocationTests
{
    /// <summary>
    /// Keeps a routine and a self-renewing timer going for the whole measurement. It needs an Image
    /// on the same object, which Build adds first.
    /// </summary>
    sealed class Blinker : Component
    {
        // A method group makes a new delegate at every use; a call that re-arms itself keeps one.
        Action? _ring;

        protected override void Start()
        {
            _ring = Ring;
            StartRoutine("blink", Blink());
            Invoke("ring", _ring, 0.3f);
        }

        void Ring() => Invoke("ring", _ring!, 0.3f);

        /// <summary>
        /// Uses the three kinds of wait in turn, so each one is resumed many times while bytes are
        /// counted. The Image is fetched once, before the loop.
        /// </summary>
        IEnumerator<Wait> Blink()
        {
            var image = GetComponent<Image>()!;
            while (true)
            {
                image.FillAmount = 1f - image.FillAmount;
                yield return Wait.Seconds(0.2f);
                yield return Wait.Realtime(0.1f);
                yield return Wait.NextFrame;
            }
        }
    }

    static void Build()
    {
        Engine.Boot();
        var frames = new[] { new Sprite("a", 10, 10), new Sprite("b", 10, 10) };
        Engine.Scenes.LoadAdHoc("busy", _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(960, 540, 0), Size = new Vector2(1920, 1080) };
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 60; i++)
            {
                var o = new SceneObject("Item" + i, canvas) { LocalPosition = new Vector3(-900 + i * 30, 0, 0), Size = new Vector2(25, 25) };
                o.AddComponent<Image>();
                // Sixty items over six cases give ten objects of each kind.
                switch (i % 6)
                {
                    case 0: var p = o.AddComponent<PositionTween>(); p.To = new Vector3(0, 30, 0); p.Style = TweenStyle.PingPong; p.Ease = Ease.EaseInOut; break;
                    case 1: var s = o.AddComponent<ScaleTween>(); s.To = new Vector3(2, 2, 1); s.Style = TweenStyle.Loop; break;
                    case 2: var a = o.AddComponent<AlphaTween>(); a.Style = TweenStyle.PingPong; break;
                    case 3: o.AddComponent<Blinker>(); break;
                    case 4: o.AddComponent<SpriteAnimation>().frames = frames; break;
                    case 5: o.AddComponent<Button>(); o.AddComponent<SpriteButton>(); break;
                }
            }
            // Sits outside the canvas with a collider, so pointer tests also have a world object
            // to consider besides the canvas images.
            var world = new SceneObject("Stove");
            world.AddComponent<SpriteRenderer>().Sprite = frames[0];
            world.AddComponent<BoxCollider2D>();
            world.AddComponent<SpriteButton>();
        });
    }

    [Theory]
    [InlineData("still")]
    [InlineData("moving")] // a moving mouse hit-tests the scene every frame
    [InlineData("tapping")] // presses and releases on a button go through routing and its handlers
    public void Steady_state_frames_allocate_nothing(string pointer)
    {
        Build();
        // The centre of Item5, the first button: the canvas centre 960 plus its local -900 + 150
        // gives x = 210.
        var button = new Vector2(960 - 900 + 5 * 30, 540);
        void Frame(int i)
        {
            // The pointer sweeps across the width in steps of 7 and drifts between y 540 and 569,
            // so it passes both on and off the row of items.
            if (pointer == "moving") Engine.Input.FeedPointer(new Vector2(i * 7 % 1920, 540 + i % 30), false);
            // One frame pressed, then three released, which makes a full click every four frames.
            if (pointer == "tapping") Engine.Input.FeedPointer(button, i % 4 == 0);
            Engine.Frame(1f / 60f);
        }
        // Ten seconds of game time, so that work done once, such as starting components and
        // growing buffers, is over before counting starts.
        for (int i = 0; i < 600; i++) Frame(i);
        // Guards against an empty success: if the taps missed the button, zero bytes would prove
        // nothing about its handlers.
        if (pointer == "tapping") Assert.Equal("Item5", Engine.Input.HitHandler(button)?.Name);
        // The counter covers the current thread, so tests running in parallel on other threads do
        // not disturb it. Work the engine moved to another thread would go unmeasured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2_000; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
