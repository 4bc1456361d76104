using MechShift.Engine.Core;

namespace MechShift.Game.Content.Forms;

/// <summary>What others need of a robot built by <see cref="RobotModel.BuildRig"/>: its root, the gun mounts and the hands they ride on.</summary>
public sealed record RobotHandle(SceneObject Root, SceneObject GunL, SceneObject GunR, Transform HandL, Transform HandR);
