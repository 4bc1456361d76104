using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// One moving piece of a robot: its joint relative to its parent's joint (rest rotation is none),
/// its mesh drawn about that joint, and the main block of that mesh, which the fold stretches
/// into a car panel. A wheel is the one mesh every family shares; it rides stowed and lands on a
/// wheel mount in the car instead of stretching.
/// </summary>
internal readonly record struct RigPart(string Name, string? Parent, Vector3 Joint, Mesh Mesh, Vector3 BlockCenter, Vector3 BlockSize, bool IsWheel = false);
