using System.Numerics;

namespace MechShift.Kits.Racing;

/// <summary>
/// How a car drives a path: it aims at the next waypoint and, once near, at a point on the leg
/// beyond it (the look-ahead), steers by the angle to that aim, and brakes early enough to take
/// the coming corner at a speed that suits its sharpness.
/// </summary>
public static class RacePilot
{
    /// <summary>Metres before a waypoint at which the aim starts sliding onto the next leg.</summary>
    public const float LookAhead = 12f;

    /// <summary>Degrees off the aim at which the steering is full on.</summary>
    public const float FullSteerDegrees = 28f;

    /// <summary>The speed a right-angled corner is taken at, m/s.</summary>
    public const float RightAngleSpeed = 10f;

    /// <summary>The braking the pilot counts on, m/s² (the brakes give more).</summary>
    public const float Deceleration = 5.5f;

    /// <summary>The point to steer for, from a car at <paramref name="at"/> heading for waypoint <paramref name="next"/>.</summary>
    public static Vector3 Aim(RacePath path, int next, Vector3 at)
    {
        var p = path.Point(next);
        float d = path.DistanceTo(next, at);
        return d >= LookAhead ? p : p + path.LegOutOf(next) * (LookAhead - d);
    }

    /// <summary>The fastest speed at which the car, <paramref name="distance"/> from a corner of <paramref name="cornerDegrees"/>, can still brake down for it.</summary>
    public static float SafeSpeed(float cornerDegrees, float distance, float topSpeed)
    {
        float t = Math.Clamp(cornerDegrees / 90f, 0f, 1.6f);
        float corner = topSpeed + (RightAngleSpeed - topSpeed) * MathF.Min(t, 1f);
        if (t > 1f)
            corner *= 1.6f - t + 0.4f; // hairpins slower still
        corner = MathF.Max(corner, 5f);
        return MathF.Min(topSpeed, MathF.Sqrt(corner * corner + 2f * Deceleration * MathF.Max(0, distance)));
    }

    /// <summary>
    /// Throttle (-1 brakes or reverses, 1 full) and steering (-1 left, 1 right) for a car at
    /// <paramref name="at"/> facing <paramref name="forward"/> at <paramref name="speed"/> m/s.
    /// </summary>
    public static (float Throttle, float Steer) Drive(RacePath path, int next, Vector3 at, Vector3 forward, float speed, float topSpeed)
    {
        var aim = Aim(path, next, at);
        float off = DeltaDegrees(Yaw(forward), Yaw(aim - at));
        float steer = Math.Clamp(off / FullSteerDegrees, -1f, 1f);
        float want = SafeSpeed(path.CornerDegrees(next), path.DistanceTo(next, at), topSpeed);
        // Pointing well away from the aim (after a spin, off the line) it slows to come round.
        if (MathF.Abs(off) > 60f)
            want = MathF.Min(want, 7f);
        float throttle = speed < want - 0.5f ? 1f : speed > want + 1.5f ? -1f : 0.25f;
        return (throttle, steer);
    }

    /// <summary>Heading in degrees, 0 along +Z, growing towards +X (the way positive steering turns).</summary>
    public static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);

    private static float DeltaDegrees(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }
}
