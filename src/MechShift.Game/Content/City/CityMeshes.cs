using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>
/// The city's few models. A building is one mesh: the facade tiles its window picture a bay by a
/// floor, while the roof and the plinth point at a plain patch of the same picture and take their
/// colour from the vertices, so a whole building draws with one material in one call.
/// </summary>
internal static class CityMeshes
{
    private const float PlinthHeight = 0.5f;
    private static readonly Color Roof = Color.FromHex("#5B5E63");
    private static readonly Color RoofKit = Color.FromHex("#9A9EA4");
    private static readonly Color Bark = Color.FromHex("#6B4A32");

    /// <summary>The box on the roof of kinds that have one, in the building's own space.</summary>
    public static (Vector3 Centre, Vector3 Size) RoofUnit(BuildingKind kind)
    {
        var size = new Vector3(MathF.Max(3, kind.Width * 0.3f), 2.4f, MathF.Max(3, kind.Depth * 0.3f));
        var centre = new Vector3(kind.Width * 0.15f, kind.Height + size.Y * 0.5f, -kind.Depth * 0.12f);
        return (centre, size);
    }

    public static Mesh Building(BuildingKind kind)
    {
        var b = new MeshBuilder();
        float hx = kind.Width * 0.5f, hz = kind.Depth * 0.5f;
        float top = kind.Floors * BuildingKind.FloorHeight;
        var plain = CityTextures.PlainWall;

        Facade(b, new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), -Vector3.UnitZ, top, kind.Paint);
        Facade(b, new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz), Vector3.UnitX, top, kind.Paint);
        Facade(b, new Vector3(hx, 0, hz), new Vector3(-hx, 0, hz), Vector3.UnitZ, top, kind.Paint);
        Facade(b, new Vector3(-hx, 0, hz), new Vector3(-hx, 0, -hz), -Vector3.UnitX, top, kind.Paint);

        PlainBox(b, new Vector3(-hx, 0, -hz), new Vector3(hx, PlinthHeight, hz), kind.Paint * 0.62f, plain, bottom: false);
        PlainBox(b, new Vector3(-hx, top, -hz), new Vector3(hx, kind.Height, hz), Roof, plain, bottom: false);
        if (kind.RoofUnit)
        {
            var (c, s) = RoofUnit(kind);
            PlainBox(b, c - s * 0.5f, c + s * 0.5f, RoofKit, plain, bottom: false);
        }
        return b.ToMesh($"Building{kind.Index}");
    }

    /// <summary>
    /// The ground slab as it shows: its top only round the street grid (inside, the streets and
    /// blocks cover it, and shading it there under them would be wasted) and its outer sides. Texture
    /// coordinates run 0..1 across the whole slab, as on a box.
    /// </summary>
    public static Mesh GroundRing(float groundSize, float innerHalf, float depth)
    {
        var b = new MeshBuilder();
        float h = groundSize * 0.5f;
        float i = Math.Clamp(innerHalf, 0, h);
        Vector2 Uv(float x, float z) => new(x / groundSize + 0.5f, 0.5f - z / groundSize);
        void Top(float x0, float z0, float x1, float z1)
        {
            if (x1 - x0 < 1e-3f || z1 - z0 < 1e-3f)
                return;
            int v = b.AddVertex(new Vector3(x0, 0, z0), Vector3.UnitY, Uv(x0, z0));
            b.AddVertex(new Vector3(x0, 0, z1), Vector3.UnitY, Uv(x0, z1));
            b.AddVertex(new Vector3(x1, 0, z1), Vector3.UnitY, Uv(x1, z1));
            b.AddVertex(new Vector3(x1, 0, z0), Vector3.UnitY, Uv(x1, z0));
            b.AddTriangleFacing(v, v + 1, v + 2, Vector3.UnitY);
            b.AddTriangleFacing(v, v + 2, v + 3, Vector3.UnitY);
        }
        // Four strips in a pinwheel, so none overlaps another.
        Top(-h, -h, i, -i);
        Top(i, -h, h, i);
        Top(-i, i, h, h);
        Top(-h, -i, -i, h);
        Span<Vector3> corners = [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)];
        for (int k = 0; k < 4; k++)
        {
            var a = corners[k];
            var c = corners[(k + 1) % 4];
            var n = Vector3.Normalize(new Vector3((a.X + c.X) * 0.5f, 0, (a.Z + c.Z) * 0.5f));
            var down = new Vector3(0, -depth, 0);
            int v = b.AddVertex(a + down, n, Uv(a.X, a.Z));
            b.AddVertex(a, n, Uv(a.X, a.Z));
            b.AddVertex(c, n, Uv(c.X, c.Z));
            b.AddVertex(c + down, n, Uv(c.X, c.Z));
            b.AddTriangleFacing(v, v + 1, v + 2, n);
            b.AddTriangleFacing(v, v + 2, v + 3, n);
        }
        return b.ToMesh("GroundRing");
    }

    // The trees and lamp posts are the same in every city, so a host builds them once for all the
    // cities its scenes put up; a building depends on its plan's kinds and is made with its city.

    /// <summary>A leafy tree standing on its origin.</summary>
    public static readonly AssetKey<Mesh> LeafyTree = new("LeafyTree", static () => Primitives.Combine("LeafyTree",
        MeshPart.At(Primitives.Cylinder(0.2f, 3f, 6), new Vector3(0, 1.5f, 0), Bark),
        MeshPart.At(Primitives.Sphere(1.9f, 10), new Vector3(0, 4.1f, 0), Color.FromHex("#4E8A3C")),
        MeshPart.At(Primitives.Sphere(1.3f, 8), new Vector3(0.9f, 3.5f, 0.6f), Color.FromHex("#5A9A45"))));

    /// <summary>A fir standing on its origin.</summary>
    public static readonly AssetKey<Mesh> Fir = new("Fir", static () => Primitives.Combine("Fir",
        MeshPart.At(Primitives.Cylinder(0.16f, 2f, 6), new Vector3(0, 1f, 0), Bark),
        MeshPart.At(Primitives.Cone(1.7f, 3.2f, 8), new Vector3(0, 3.3f, 0), Color.FromHex("#2F5E3A")),
        MeshPart.At(Primitives.Cone(1.2f, 2.4f, 8), new Vector3(0, 5.0f, 0), Color.FromHex("#376B42"))));

    /// <summary>A lamp post whose arm reaches out along +Z over the street.</summary>
    public static readonly AssetKey<Mesh> StreetLight = new("StreetLight", BuildStreetLight);

    private static Mesh BuildStreetLight()
    {
        var metal = Color.FromHex("#3A3F46");
        return Primitives.Combine("StreetLight",
            MeshPart.At(Primitives.Cylinder(0.1f, 6.2f, 6), new Vector3(0, 3.1f, 0), metal),
            MeshPart.At(Primitives.Box(new Vector3(0.1f, 0.1f, 1.6f)), new Vector3(0, 6.1f, 0.75f), metal),
            MeshPart.At(Primitives.Box(new Vector3(0.35f, 0.16f, 0.7f)), new Vector3(0, 6.02f, 1.5f), metal),
            MeshPart.At(Primitives.Box(new Vector3(0.28f, 0.04f, 0.6f)), new Vector3(0, 5.93f, 1.5f), Color.FromHex("#FFF1C4")));
    }

    // One wall from a to b (seen from outside, a is on the left), from the plinth to the roof.
    // The picture's top row sits under each floor's ceiling, so v counts floors down from the roof.
    private static void Facade(MeshBuilder b, Vector3 a, Vector3 c, Vector3 normal, float top, Color paint)
    {
        float bays = Vector3.Distance(a, c) / BuildingKind.Bay;
        float floorsDown = (top - PlinthHeight) / BuildingKind.FloorHeight;
        var up = new Vector3(0, top, 0);
        var low = new Vector3(0, PlinthHeight, 0);
        int i = b.AddVertex(a + low, normal, new Vector2(0, floorsDown), paint);
        b.AddVertex(a + up, normal, new Vector2(0, 0), paint);
        b.AddVertex(c + up, normal, new Vector2(bays, 0), paint);
        b.AddVertex(c + low, normal, new Vector2(bays, floorsDown), paint);
        b.AddTriangleFacing(i, i + 1, i + 2, normal);
        b.AddTriangleFacing(i, i + 2, i + 3, normal);
    }

    private static void PlainBox(MeshBuilder b, Vector3 min, Vector3 max, Color color, Vector2 uv, bool bottom)
    {
        Span<Vector3> corner = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
            for (int side = 0; side < 2; side++)
            {
                if (axis == 1 && side == 0 && !bottom)
                    continue;
                var n = Vector3.Zero;
                n[axis] = side == 0 ? -1 : 1;
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                for (int k = 0; k < 4; k++)
                {
                    var p = Vector3.Zero;
                    p[axis] = side == 0 ? min[axis] : max[axis];
                    p[u] = (k == 1 || k == 2) ? max[u] : min[u];
                    p[v] = (k >= 2) ? max[v] : min[v];
                    corner[k] = p;
                }
                int i = b.VertexCount;
                for (int k = 0; k < 4; k++)
                    b.AddVertex(corner[k], n, uv, color);
                b.AddTriangleFacing(i, i + 1, i + 2, n);
                b.AddTriangleFacing(i, i + 2, i + 3, n);
            }
    }
}
