using System.Numerics;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Glides the camera to a point while changing its size (zoom in) and back (zoom out); once back it removes
/// itself and leaves the camera where it is. Each move is linear and takes 1.25 scaled seconds.</summary>
public sealed class CameraZoom : Behaviour
{
    public Vector3 toPosition = new(0, 0, -10);
    public float value = 5f;
    public Vector3 initialPos;
    public float initialvalue;
    public bool doZoomIn = true;
    public float t;
    public float pos_t;
    public Camera? cache_camera;
    public float init_ortho;
    public Vector3 lastPosition;

    const float ArrivedSquared = 9.99999944e-11f;

    protected override void Start()
    {
        cache_camera = GetComponent<Camera>();
        initialvalue = init_ortho = cache_camera?.OrthographicSize ?? 0;
        initialPos = GameObject.WorldPosition;
    }

    public void ZoomIn() { Restart(); doZoomIn = true; }
    public void ZoomOut() { Restart(); doZoomIn = false; }

    /// <summary>A new move starts from where the camera is, size and position alike, so a move asked for in the middle
    /// of another glides on from there rather than jumping back to the last rest (the splash zooms out when its logo
    /// lands, which a slow frame can bring before the zoom in has finished).</summary>
    void Restart()
    {
        t = 0;
        if (pos_t <= 0 || cache_camera == null) return;
        var p = GameObject.WorldPosition;
        lastPosition = new Vector3(p.X, p.Y, -10f);
        init_ortho = cache_camera.OrthographicSize;
        pos_t = 0;
    }

    protected override void Update()
    {
        if (cache_camera == null) return;
        var target = doZoomIn ? toPosition : initialPos;
        float size = doZoomIn ? value : initialvalue;
        var pos = GameObject.WorldPosition;
        // With less motion the camera is where it is going at once; the move still takes its time, so what waits for
        // it waits as long as ever.
        bool snap = GameSettings.ReducedMotion;
        if (snap ? pos_t < 1f : Vector3.DistanceSquared(pos, target) >= ArrivedSquared)
        {
            GameObject.WorldPosition = new Vector3(Lerp(lastPosition.X, target.X, snap ? 1 : pos_t), Lerp(lastPosition.Y, target.Y, snap ? 1 : pos_t), -10f);
            cache_camera.OrthographicSize = Lerp(init_ortho, size, snap ? 1 : t);
            float step = Engine.Clock.DeltaTime * 0.04f * 20f;
            t += step;
            pos_t += step;
            Log.Info("++++++++++");
            return;
        }
        Log.Info("***********");
        lastPosition = new Vector3(pos.X, pos.Y, -10f);
        init_ortho = cache_camera.OrthographicSize;
        t = 0;
        pos_t = 0;
        if (!doZoomIn) DestroyComponent();
    }

    static float Lerp(float a, float b, float p) => a + (b - a) * Math.Clamp(p, 0f, 1f);
}
