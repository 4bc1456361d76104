using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Kits.Shooter;

namespace MechShift.Kits.Tests.Shooter;

/// <summary>A floor with its top at y = 0, a camera, and a walking robot standing on the floor at the origin.</summary>
internal sealed class ShooterScene : IDisposable
{
    public const float Radius = 0.35f;

    public ShooterScene(float cameraYaw = 0f, bool withCamera = true, float robotYaw = 0f)
    {
        Host = new HeadlessHost();
        Block("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
        if (withCamera)
        {
            var camera = Host.CreateObject("Camera");
            // Pitched down like a chase camera, so that its forward is not flat.
            camera.Transform.Rotation = MathUtil.Euler(25f, cameraYaw, 0);
            camera.Transform.Position = new Vector3(0, 3, -6);
            Camera = camera.Transform;
        }
        Robot = Host.CreateObject("Robot");
        Robot.Transform.Rotation = MathUtil.Euler(0, robotYaw, 0);
        Robot.AddComponent<Rigidbody>(r => r.Mass = 80f);
        Robot.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = Radius;
            c.Height = 1.8f;
            c.Center = new Vector3(0, 0.9f, 0);
        });
        Motor = Robot.AddComponent<ShooterMotor>(m => m.CameraTransform = Camera);
        Input = Robot.AddComponent<ShooterInput>();
        // Settle onto the floor.
        Host.Step(10);
    }

    public HeadlessHost Host { get; }

    public SceneObject Robot { get; }

    public Transform? Camera { get; }

    public ShooterMotor Motor { get; }

    public ShooterInput Input { get; }

    public Vector3 Position => Robot.Transform.Position;

    public Vector3 Facing => Vector3.Normalize(Robot.Transform.Forward with { Y = 0 });

    /// <summary>A static box (no rigid body).</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    /// <summary>Holds the keys from the next frame for <paramref name="frames"/> frames.</summary>
    public void Hold(int frames, params KeyCode[] keys)
    {
        int from = Host.Time.FrameCount + 1;
        foreach (var key in keys)
            Host.Input.Script.HoldKey(key, from, from + frames - 1);
    }

    /// <summary>Holds keys for <paramref name="frames"/> frames and runs them.</summary>
    public void Walk(int frames, params KeyCode[] keys)
    {
        Hold(frames, keys);
        Host.Step(frames);
    }

    public void Press(KeyCode key) => Hold(1, key);

    public void Dispose() => Host.Dispose();
}
