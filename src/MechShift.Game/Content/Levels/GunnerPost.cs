using System.Numerics;

namespace MechShift.Game.Content.Levels;

/// <summary>Where a gunner stands, which way it faces, and the far end of the beat it walks (none: it stands).</summary>
public readonly record struct GunnerPost(Vector3 At, float Yaw, Vector3? BeatEnd);
