using System.Numerics;

namespace MechShift.Engine.Rendering;

/// <summary>
/// Builders of the basic meshes that models are composed of. Every shape is centred on the origin
/// (the plane lies at y = 0), has outward normals and the mesh winding, and is new each call, so
/// it can be edited without touching other meshes.
/// </summary>
public static class Primitives
{
    /// <summary>A box with flat faces; each face shows the whole texture, upright.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        ReadOnlySpan<(Vector3 N, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        ];
        foreach (var (n, v) in faces)
        {
            // Seen from outside with v up, u is to the right.
            var u = Vector3.Cross(n, v);
            var c = n * Vector3.Dot(Vector3.Abs(n), h);
            var du = u * Vector3.Dot(Vector3.Abs(u), h);
            var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            b.AddQuad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, Color.White);
        }
        return b.ToMesh("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A sphere of <paramref name="segments"/> slices round and half as many rings.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16)
    {
        segments = Math.Max(segments, 3);
        int rings = Math.Max(segments / 2, 2);
        var b = new MeshBuilder();
        var rows = new int[rings + 1][];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            rows[i] = Ring(b, segments, MathF.Sin(theta), MathF.Cos(theta), radius, 0f, (float)i / rings);
        }
        StitchRows(b, rows);
        return b.ToMesh("Sphere");
    }

    /// <summary>An upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        var top = Ring(b, segments, 1f, 0f, radius, hy, 0f);
        var bottom = Ring(b, segments, 1f, 0f, radius, -hy, 1f);
        StitchRows(b, [top, bottom]);
        Cap(b, segments, radius, hy, Vector3.UnitY);
        Cap(b, segments, radius, -hy, -Vector3.UnitY);
        return b.ToMesh("Cylinder");
    }

    /// <summary>An upright capsule; <paramref name="height"/> is the full height, caps included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16)
    {
        segments = Math.Max(segments, 4);
        int half = Math.Max(segments / 4, 2);
        float straight = MathF.Max(height - 2f * radius, 0f) * 0.5f;
        float total = straight * 2f + radius * 2f;
        var b = new MeshBuilder();
        var rows = new int[(half + 1) * 2][];
        for (int i = 0; i <= half; i++)
        {
            float theta = MathF.PI * 0.5f * i / half;
            float y = straight + radius * MathF.Cos(theta);
            rows[i] = Ring(b, segments, MathF.Sin(theta), MathF.Cos(theta), radius, straight, (total * 0.5f - y) / total);
        }
        for (int i = 0; i <= half; i++)
        {
            float theta = MathF.PI * 0.5f * (1f + (float)i / half);
            float y = -straight + radius * MathF.Cos(theta);
            rows[half + 1 + i] = Ring(b, segments, MathF.Sin(theta), MathF.Cos(theta), radius, -straight, (total * 0.5f - y) / total);
        }
        StitchRows(b, rows);
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat ground piece at y = 0 facing up, split into <paramref name="subdivisions"/> squares a side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        subdivisions = Math.Max(subdivisions, 1);
        var b = new MeshBuilder();
        int n = subdivisions + 1;
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                float u = (float)ix / subdivisions, v = (float)iz / subdivisions;
                // Seen from above, +Z is up the picture: the far edge is the texture's top row.
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int iz = 0; iz < subdivisions; iz++)
            for (int ix = 0; ix < subdivisions; ix++)
            {
                int tl = iz * n + ix, tr = tl + 1, bl = tl + n, br = bl + 1;
                b.AddTriangleFacing(bl, tl, tr, Vector3.UnitY);
                b.AddTriangleFacing(bl, tr, br, Vector3.UnitY);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>An upright rectangle facing -Z, so a camera looking along +Z sees its front.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        b.AddQuad(new Vector3(-x, -y, 0), new Vector3(-x, y, 0), new Vector3(x, y, 0), new Vector3(x, -y, 0), Color.White);
        return b.ToMesh("Quad");
    }

    /// <summary>An upright cone: its base at the bottom, its tip at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments, am = (a0 + a1) * 0.5f;
            var d0 = Around(a0);
            var d1 = Around(a1);
            int tip = b.AddVertex(new Vector3(0, hy, 0), SlopeNormal(Around(am), radius, height), new Vector2((float)(j + 0.5f) / segments, 0));
            int p0 = b.AddVertex(d0 * radius - new Vector3(0, hy, 0), SlopeNormal(d0, radius, height), new Vector2((float)j / segments, 1));
            int p1 = b.AddVertex(d1 * radius - new Vector3(0, hy, 0), SlopeNormal(d1, radius, height), new Vector2((float)(j + 1) / segments, 1));
            b.AddTriangleFacing(tip, p0, p1, Around(am));
        }
        Cap(b, segments, radius, -hy, -Vector3.UnitY);
        return b.ToMesh("Cone");
    }

    /// <summary>A ramp filling the box <paramref name="size"/>: flat underneath, rising from the -Z edge to full height at +Z.</summary>
    public static Mesh Wedge(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z);
        Vector3 bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        FlatFace(b, -Vector3.UnitY, fl, fr, br, bl);
        FlatFace(b, Vector3.UnitZ, bl, br, tr, tl);
        FlatFace(b, Vector3.Normalize(new Vector3(0, size.Z, -size.Y)), fl, fr, tr, tl);
        FlatFace(b, -Vector3.UnitX, fl, bl, tl);
        FlatFace(b, Vector3.UnitX, fr, br, tr);
        return b.ToMesh("Wedge");
    }

    /// <summary>One mesh of several pieces, each moved and tinted (vertex colours); draw it with a white material.</summary>
    public static Mesh Combine(string name, params ReadOnlySpan<MeshPart> parts)
    {
        var b = new MeshBuilder();
        foreach (var p in parts)
            b.Add(p);
        return b.ToMesh(name);
    }

    // A ring of vertices round the Y axis at height y, going rightward as seen from outside.
    private static int[] Ring(MeshBuilder b, int segments, float sin, float cos, float radius, float y, float v)
    {
        var row = new int[segments + 1];
        for (int j = 0; j <= segments; j++)
        {
            var d = Around(MathF.Tau * j / segments);
            var n = new Vector3(d.X * sin, cos, d.Z * sin);
            row[j] = b.AddVertex(n * radius + new Vector3(0, y, 0), n, new Vector2((float)j / segments, v));
        }
        return row;
    }

    private static Vector3 Around(float angle) => new(-MathF.Sin(angle), 0, MathF.Cos(angle));

    private static Vector3 SlopeNormal(Vector3 dir, float radius, float height) =>
        Vector3.Normalize(new Vector3(dir.X * height, radius, dir.Z * height));

    // Joins consecutive rings into bands of quads; triangles that shrink to nothing at a pole are left out.
    private static void StitchRows(MeshBuilder b, int[][] rows)
    {
        for (int i = 0; i + 1 < rows.Length; i++)
        {
            var top = rows[i];
            var bottom = rows[i + 1];
            for (int j = 0; j + 1 < top.Length; j++)
            {
                StitchTriangle(b, bottom[j], top[j], top[j + 1]);
                StitchTriangle(b, bottom[j], top[j + 1], bottom[j + 1]);
            }
        }
    }

    private static void StitchTriangle(MeshBuilder b, int a, int c, int d)
    {
        var pa = b.GetPosition(a);
        var face = Vector3.Cross(b.GetPosition(c) - pa, b.GetPosition(d) - pa);
        if (face.LengthSquared() < 1e-14f)
            return;
        b.AddTriangleFacing(a, c, d, b.GetNormal(a) + b.GetNormal(c) + b.GetNormal(d));
    }

    private static void Cap(MeshBuilder b, int segments, float radius, float y, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            var d = Around(MathF.Tau * j / segments);
            b.AddVertex(d * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f - d.Z * 0.5f * normal.Y));
        }
        for (int j = 0; j < segments; j++)
            b.AddTriangleFacing(centre, first + j, first + j + 1, normal);
    }

    private static void FlatFace(MeshBuilder b, Vector3 normal, params ReadOnlySpan<Vector3> corners)
    {
        // Texture axes in the face's plane: "up" leans to +Y (or +Z for faces that point up or down).
        var up = MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ * MathF.Sign(normal.Y) : Vector3.UnitY;
        up = Vector3.Normalize(up - normal * Vector3.Dot(up, normal));
        var right = Vector3.Cross(normal, up);
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        foreach (var c in corners)
        {
            float u = Vector3.Dot(c, right), v = Vector3.Dot(c, up);
            minU = MathF.Min(minU, u);
            maxU = MathF.Max(maxU, u);
            minV = MathF.Min(minV, v);
            maxV = MathF.Max(maxV, v);
        }
        float du = MathF.Max(maxU - minU, 1e-6f), dv = MathF.Max(maxV - minV, 1e-6f);
        int first = b.VertexCount;
        foreach (var c in corners)
            b.AddVertex(c, normal, new Vector2((Vector3.Dot(c, right) - minU) / du, (maxV - Vector3.Dot(c, up)) / dv));
        for (int i = 1; i + 1 < corners.Length; i++)
            b.AddTriangleFacing(first, first + i, first + i + 1, normal);
    }
}
