/*
 * Builds the small world the motor tests share: sloping ground with a pond, a camera at a chosen
 * yaw, and a player with round-number speeds. Tests set input on the engine, call the step method
 * and read the player's transform.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Platform.Tests.Controls;

internal sealed class MotorFixture
{
    public readonly Engine Engine = new(new EngineOptions { Log = new Log(new MemoryLogSink()) });
    public readonly CharacterMotor Motor;
    public readonly SceneObject CameraObject;

    public MotorFixture(float cameraYaw = 0f, Vector3? start = null)
    {
        Engine.CreateObject("World").AddBehaviour<GroundSource>(g => g.Provider = new SlopeWithPond());
        CameraObject = Engine.CreateObject("Camera");
        CameraObject.AddBehaviour<Camera>();
        CameraObject.Transform.EulerAngles = new Vector3(30f, cameraYaw, 0f);
        var player = Engine.CreateObject("Player");
        // The default start lies above dry ground: at x = 10 the slope is 1 m high.
        player.Transform.Position = start ?? new Vector3(10f, 5f, 0f);
        Motor = player.AddBehaviour<CharacterMotor>(m =>
        {
            m.Speed = 4f;
            m.SwimSpeed = 2f;
            m.TurnSpeed = 90f;
            m.SwimDepth = 0.25f;
        });
    }

    public Transform Player => Motor.Transform;

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(1f / 60f);
        }
    }
}
