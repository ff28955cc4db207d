using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Pulls its object back towards its resting place every frame (8 % of the way per frame, whatever the frame
/// time), so a tool that is let go glides home. With a delay the tool rests wherever it is when the delay ends.</summary>
public sealed class ToolController : Behaviour
{
    public Vector3 startPos;
    public bool BounceBack;
    public bool Delayed_Position;
    public float Delay_Timer;

    const float Pull = 0.08f;

    protected override void Start()
    {
        if (Delayed_Position)
        {
            BounceBack = false;
            Invoke(SetStartPosition, Delay_Timer);
        }
        else
        {
            BounceBack = true;
            SetStartPosition();
        }
    }

    public void SetStartPosition()
    {
        BounceBack = true;
        startPos = GameObject.LocalPosition;
    }

    protected override void Update()
    {
        if (!BounceBack) return;
        var p = GameObject.LocalPosition;
        GameObject.LocalPosition = new Vector3(p.X + (startPos.X - p.X) * Pull, p.Y + (startPos.Y - p.Y) * Pull, p.Z);
    }
}
