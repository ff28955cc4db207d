/*
 * Builds a synthetic UI load for timing and allocation runs, with no game content in it. Load
 * fills an ad hoc scene with a camera, a canvas and rows of images, and gives each item a tween, a
 * Blinker or nothing by its index. The engine must be booted first, and frames then drive the
 * motion.
 */
using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>The scene of the headless benchmarks: 500 UI objects, 200 of them moving with endless tweens, 100 running
/// timed routines, like a busy kitchen with its ambience.</summary>
static class HeadlessScene
{
    /// <summary>
    /// HeadlessBench checks the running tweens and pending routines against these counts exactly,
    /// so Tweens + Routines must stay within Objects.
    /// </summary>
    public const int Objects = 500, Tweens = 200, Routines = 100;

    sealed class Blinker : Component
    {
        public float Period = 0.25f;
        protected override void Start() => StartRoutine("blink", Blink());

        /// <summary>
        /// Never finishes, so each Blinker keeps one routine pending.
        /// </summary>
        IEnumerator<Wait> Blink()
        {
            var image = GetComponent<Image>()!;
            while (true)
            {
                image.FillAmount = image.FillAmount > 0.5f ? 0.25f : 1f;
                yield return Wait.Seconds(Period);
            }
        }
    }

    public static void Load()
    {
        Engine.Scenes.LoadAdHoc("bench", _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(960, 540, 0), Size = new Vector2(1920, 1080) };
            canvas.AddComponent<Canvas>();
            SceneObject? row = null;
            for (int i = 0; i < Objects; i++)
            {
                // Integer division groups twenty items a row: item 45 lands in Row2 at y -420, x
                // -450.
                if (i % 20 == 0) row = new SceneObject("Row" + i / 20, canvas) { LocalPosition = new Vector3(0, -500 + i / 20 * 40, 0) };
                var o = new SceneObject("Item" + i, row) { LocalPosition = new Vector3(-900 + i % 20 * 90, 0, 0), Size = new Vector2(80, 30) };
                var img = o.AddComponent<Image>();
                img.Type = ImageType.Filled;
                if (i < Tweens)
                {
                    // Even items slide and odd ones scale, 100 of each; the modulo staggers
                    // durations so they don't all turn together.
                    if (i % 2 == 0)
                    {
                        var t = o.AddComponent<PositionTween>();
                        t.From = o.LocalPosition; t.To = o.LocalPosition + new Vector3(0, 20, 0);
                        t.Style = TweenStyle.PingPong; t.Ease = Ease.EaseInOut; t.Duration = 0.4f + i % 7 * 0.1f;
                    }
                    else
                    {
                        var t = o.AddComponent<ScaleTween>();
                        t.From = Vector3.One; t.To = new Vector3(1.2f, 1.2f, 1);
                        t.Style = TweenStyle.Loop; t.Duration = 0.3f + i % 5 * 0.1f;
                    }
                }
                else if (i < Tweens + Routines)
                {
                    // Periods run from 0.1 to 0.55 s; item 207 gets 0.45.
                    o.AddComponent<Blinker>().Period = 0.1f + i % 10 * 0.05f;
                }
            }
        });
    }
}
