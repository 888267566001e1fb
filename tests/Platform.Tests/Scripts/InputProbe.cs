using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Platform.Tests.Scripts;

/// <summary>Records, frame by frame, what the game saw of the back key and the joystick.</summary>
internal sealed class InputProbe : Behaviour
{
    public List<long> EscapeFrames { get; } = new();

    public Dictionary<long, Vector2> Sticks { get; } = new();

    protected override void OnFrame()
    {
        if (Engine.Input.BackPressed)
        {
            EscapeFrames.Add(Time.FrameCount);
        }
        Sticks[Time.FrameCount] = Engine.Input.Stick;
    }
}
