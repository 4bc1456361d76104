using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Kits.Aircraft;

namespace MechShift.Kits.Tests.Aircraft;

/// <summary>
/// A wide floor with its top at y = 0 and the flying car on it: a 1200 kg box with the plane
/// controller, stick, audio and resetter, switched into flight unless asked otherwise.
/// </summary>
internal sealed class AircraftScene : IDisposable
{
    public static readonly Vector3 CarSize = new(2f, 1f, 4.4f);

    public AircraftScene(bool flying = true, Vector3? start = null, Quaternion? rotation = null)
    {
        Host = new HeadlessHost();
        var floor = Host.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(4000, 1, 4000));

        Car = Host.CreateObject("FlyingCar");
        Car.Transform.SetPositionAndRotation(start ?? new Vector3(0, CarSize.Y / 2, 0), rotation ?? Quaternion.Identity);
        Body = Car.AddComponent<Rigidbody>(r => r.Mass = 1200f);
        Car.AddComponent<BoxCollider>(c => c.Size = CarSize);
        Plane = Car.AddComponent<PlaneController>();
        Stick = Car.AddComponent<PlaneUserControl>();
        Audio = Car.AddComponent<PlaneAudio>();
        Resetter = Car.AddComponent<ObjectResetter>();
        AircraftGroup.SetFlying(Car, flying);
    }

    public HeadlessHost Host { get; }

    public SceneObject Car { get; }

    public Rigidbody Body { get; }

    public PlaneController Plane { get; }

    public PlaneUserControl Stick { get; }

    public PlaneAudio Audio { get; }

    public ObjectResetter Resetter { get; }

    public Vector3 Position => Car.Transform.Position;

    /// <summary>Compass heading of the nose, degrees, positive to the right of +Z.</summary>
    public float Heading
    {
        get
        {
            var f = Car.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Puts the car in level flight at <paramref name="height"/>, at cruise speed and throttle.</summary>
    public void Cruise(float height = 120f)
    {
        Car.Transform.SetPositionAndRotation(new Vector3(0, height, 0), Quaternion.Identity);
        Body.Velocity = new Vector3(0, 0, Plane.CruiseSpeed);
        Body.AngularVelocity = Vector3.Zero;
        Plane.ThrottleInput = Plane.CruiseThrottle;
        Resetter.RememberPose();
    }

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    /// <summary>Runs <paramref name="seconds"/> and calls <paramref name="check"/> after every frame.</summary>
    public void Seconds(float seconds, Action check)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            check();
        }
    }

    /// <summary>Holds the keys from the next frame for <paramref name="seconds"/>.</summary>
    public void Hold(float seconds, params KeyCode[] keys)
    {
        int from = Host.Time.FrameCount + 1;
        int frames = (int)MathF.Round(seconds * 60f);
        foreach (var key in keys)
            Host.Input.Script.HoldKey(key, from, from + frames - 1);
    }

    public void Dispose() => Host.Dispose();
}
