using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Tests.Animation;

/// <summary>Records the animation events it receives, with the game time of the frame.</summary>
internal sealed class EventRecorder : Component
{
    public List<(string Name, string? Argument, float Time)> Heard = [];

    public void Hit(string argument) => Heard.Add(("Hit", argument, Time.Time));

    public void Step() => Heard.Add(("Step", null, Time.Time));

    public void Stop() => Heard.Add(("Stop", null, Time.Time));
}

/// <summary>A small procedural robot: a root with "Body", and "Body/ArmL" below it.</summary>
internal static class AnimationFixture
{
    public static (HeadlessHost Host, SceneObject Robot, Transform Arm) Robot(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var robot = host.CreateObject("Robot");
        var body = host.CreateObject("Body", robot);
        var arm = host.CreateObject("ArmL", body);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        return (host, robot, arm.Transform);
    }

    /// <summary>A clip that moves the arm along X from <paramref name="from"/> to <paramref name="to"/> over its length.</summary>
    public static AnimationClip Slide(string name, float from, float to, float length = 1f) =>
        new AnimationClip(name)
            .AddPositionKey("Body/ArmL", 0f, new Vector3(from, 1, 0))
            .AddPositionKey("Body/ArmL", length, new Vector3(to, 1, 0));
}
