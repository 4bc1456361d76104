using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Building;

/// <summary>
/// Pieces the vehicles, creatures and guns are composed of: boxes, struts between two points,
/// wheels, and thin sheets (a wing's skin, a fin) that read from both sides.
/// </summary>
public static class LowPoly
{
    /// <summary>A box of <paramref name="size"/> centred at <paramref name="at"/>, turned by Euler degrees.</summary>
    public static MeshPart Block(Vector3 at, Vector3 size, Color color, Vector3 euler = default) =>
        MeshPart.At(Primitives.Box(1f), at, euler, size, color);

    /// <summary>A ball (or, scaled, an egg) of <paramref name="size"/> across.</summary>
    public static MeshPart Ball(Vector3 at, Vector3 size, Color color, int segments = 10, Vector3 euler = default) =>
        MeshPart.At(Primitives.Sphere(0.5f, segments), at, euler, size, color);

    /// <summary>A round strut from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static MeshPart Strut(Vector3 from, Vector3 to, float radius, Color color, int segments = 6) =>
        Along(Primitives.Cylinder(1f, 1f, segments), from, to, radius, color);

    /// <summary>A square beam from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> thick.</summary>
    public static MeshPart Beam(Vector3 from, Vector3 to, float width, Color color) =>
        Along(Primitives.Box(1f), from, to, width, color);

    /// <summary>A cone from its base at <paramref name="from"/> to its tip at <paramref name="to"/> (horns, claws, spikes).</summary>
    public static MeshPart Spike(Vector3 from, Vector3 to, float radius, Color color, int segments = 5) =>
        Along(Primitives.Cone(1f, 1f, segments), from, to, radius, color);

    /// <summary>
    /// A wheel turning about X: a tyre with a tread of blocks round it, a rim inside, a hub. Its
    /// centre is at <paramref name="at"/>.
    /// </summary>
    public static void Wheel(List<MeshPart> parts, Vector3 at, float radius, float width, Color tyre, Color rim, int lugs = 12)
    {
        parts.Add(Axle(Primitives.Cylinder(radius * 0.92f, width, 16), at, tyre));
        parts.Add(Axle(Primitives.Cylinder(radius * 0.62f, width * 1.08f, 12), at, rim));
        parts.Add(Axle(Primitives.Cylinder(radius * 0.18f, width * 1.4f, 8), at, tyre));
        for (int i = 0; i < lugs; i++)
        {
            float a = MathF.Tau * i / lugs;
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            parts.Add(Block(at + dir * (radius * 0.93f), new Vector3(width * 1.02f, radius * 0.16f, radius * 0.28f), tyre, new Vector3(-a * 57.29578f, 0, 0)));
        }
    }

    /// <summary>A flat sheet of the corners given in order round its edge (a fan from the first), drawn on both sides.</summary>
    public static Mesh Sheet(string name, Color color, params ReadOnlySpan<Vector3> corners)
    {
        var b = new MeshBuilder();
        AddSheet(b, color, corners);
        return b.ToMesh(name);
    }

    /// <summary>Adds a two-sided sheet to <paramref name="b"/>.</summary>
    public static void AddSheet(MeshBuilder b, Color color, params ReadOnlySpan<Vector3> corners)
    {
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            b.AddTriangle(corners[0], corners[i], corners[i + 1], color);
            b.AddTriangle(corners[0], corners[i + 1], corners[i], color);
        }
    }

    private static MeshPart Axle(Mesh m, Vector3 at, Color color) => MeshPart.At(m, at, new Vector3(0, 0, 90), Vector3.One, color);

    // A unit shape standing on Y (centred, 1 tall, 1 across its middle or 1 in radius) stretched from one point to another, its cross-section scaled by across.
    private static MeshPart Along(Mesh unit, Vector3 from, Vector3 to, float across, Color color)
    {
        var d = to - from;
        float len = MathF.Max(d.Length(), 1e-4f);
        var dir = d / len;
        var turn = FromUp(dir);
        var m = Matrix4x4.CreateScale(across, len, across)
            * Matrix4x4.CreateFromQuaternion(turn)
            * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        return new MeshPart(unit, m, color);
    }

    private static Quaternion FromUp(Vector3 dir)
    {
        float dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.9999f)
            return Quaternion.Identity;
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
