/*
 * Checks the geometry of the built-in shapes and of meshes assembled from several parts. The
 * checks rest on one rule: the cross product of a triangle's edges, taken in index order, gives
 * the side it faces. Shared helpers walk all triangles of a mesh, work out each face normal and
 * centroid, compare the normal with those stored at the corners, and then pass both to the test's
 * own check.
 */
using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Each row pairs a name that Build understands with the full size expected. A capsule's height
    /// includes its round ends, so height 4 gives 4. The short one asks for 1 with radius 1, which
    /// is less than its two caps need, and comes out as a sphere of size 2.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "box", new Vector3(2, 3, 4) },
        { "sphere", new Vector3(2, 2, 2) },
        { "cylinder", new Vector3(2, 3, 2) },
        { "capsule", new Vector3(1, 4, 1) },
        { "capsule-short", new Vector3(2, 2, 2) },
        { "cone", new Vector3(2, 3, 2) },
        { "wedge", new Vector3(2, 1, 3) },
    };

    /// <summary>
    /// A name without a case throws, so a row added to Shapes alone fails instead of testing the
    /// wrong mesh.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 3, 4)),
        "sphere" => Primitives.Sphere(1f, 16),
        "cylinder" => Primitives.Cylinder(1f, 3f, 12),
        "capsule" => Primitives.Capsule(0.5f, 4f, 16),
        "capsule-short" => Primitives.Capsule(1f, 1f, 16),
        "cone" => Primitives.Cone(1f, 3f, 12),
        "wedge" => Primitives.Wedge(new Vector3(2, 1, 3)),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_are_centred_have_the_asked_size_and_every_face_points_out(string shape, Vector3 size)
    {
        var mesh = Build(shape);

        AssertClose(Vector3.Zero, mesh.Bounds.Center);
        AssertClose(size, mesh.Bounds.Size);
        // Every shape here is convex, so each front face must point away from a point inside (the
        // mean of the vertices; the box centre lies on the wedge's slope).
        var inside = Vector3.Zero;
        foreach (var p in mesh.Positions)
            inside += p / mesh.VertexCount;
        AssertFacesPointAwayFrom(mesh, inside);
    }

    /// <summary>
    /// A box needs 4 vertices for each of 6 faces so that edges stay sharp. The sphere's 153 is 17
    /// columns by 9 rows, and its 224 triangles are 16 * 8 * 2 less 32 at the poles. A plane with 2
    /// divisions has 3 * 3 vertices and 2 * 2 * 2 triangles.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 12)]
    [InlineData("sphere", 153, 224)]
    [InlineData("plane", 9, 8)]
    [InlineData("quad", 4, 2)]
    public void Shapes_have_the_expected_vertex_and_triangle_counts(string shape, int vertices, int triangles)
    {
        var mesh = shape switch
        {
            "box" => Primitives.Box(),
            "sphere" => Primitives.Sphere(0.5f, 16),
            "plane" => Primitives.Plane(10, 10, 2),
            _ => Primitives.Quad(),
        };

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        // A simple shape has one sub-mesh covering the whole index list, for example 36 indices
        // for the box.
        Assert.Equal([new SubMesh(0, triangles * 3)], mesh.SubMeshes);
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_a_camera_looking_along_plus_z()
    {
        var plane = Primitives.Plane(4, 6, 3);
        var quad = Primitives.Quad(2, 1);

        AssertClose(new Vector3(4, 0, 6), plane.Bounds.Size);
        AssertAllFaces(plane, n => Assert.True(n.Y > 0.99f, $"plane face normal {n}"));
        AssertAllFaces(quad, n => Assert.True(n.Z < -0.99f, $"quad face normal {n}"));
    }

    [Fact]
    public void Combine_moves_and_tints_each_part_and_a_mirrored_part_still_faces_out()
    {
        var box = Primitives.Box();
        // A scale of -1 on X reverses the winding, so Combine has to turn those triangles round or
        // the blue box would show its inside.
        var combined = Primitives.Combine("pair",
            MeshPart.At(box, new Vector3(2, 0, 0), Color.Red),
            new MeshPart(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-2, 0, 0), Color.Blue));

        Assert.Equal(48, combined.VertexCount);
        Assert.Equal(24, combined.TriangleCount);
        // The unit boxes sit at x = 2 and x = -2, so together they reach from -2.5 to 2.5.
        AssertClose(new Vector3(5, 1, 1), combined.Bounds.Size);
        Assert.NotNull(combined.Colors);
        // No vertex lies between x = -1.5 and 1.5, so the sign of X is enough to tell which part
        // it came from.
        for (int i = 0; i < combined.VertexCount; i++)
            Assert.Equal(combined.Positions[i].X > 0 ? Color.Red : Color.Blue, combined.Colors![i]);
        for (int t = 0; t < combined.TriangleCount; t++)
        {
            var (a, b, c) = Triangle(combined, t);
            var centre = a.X > 0 ? new Vector3(2, 0, 0) : new Vector3(-2, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre) > 0, $"triangle {t} faces in");
        }
    }

    [Fact]
    public void Builder_sub_meshes_split_the_index_list_in_order()
    {
        var b = new MeshBuilder();
        b.Add(Primitives.Box(), Matrix4x4.Identity, Color.White);
        // Closes the first range at the box's 36 indices. The quad's 6 follow from index 36, and
        // ToMesh closes that last range without another call.
        b.EndSubMesh();
        b.Add(Primitives.Quad(), Matrix4x4.CreateTranslation(0, 2, 0), Color.White);

        var mesh = b.ToMesh("two");

        Assert.Equal([new SubMesh(0, 36), new SubMesh(36, 6)], mesh.SubMeshes);
        // When every part is white no colour array is stored.
        Assert.Null(mesh.Colors);
    }

    /// <summary>
    /// Corners come back in index order, which callers rely on for the direction of the cross
    /// product.
    /// </summary>
    internal static (Vector3 A, Vector3 B, Vector3 C) Triangle(Mesh m, int t) =>
        (m.Positions[m.Indices[t * 3]], m.Positions[m.Indices[t * 3 + 1]], m.Positions[m.Indices[t * 3 + 2]]);

    /// <summary>
    /// Valid only for a convex mesh and a point inside it; on a hollow or bent shape a correct face
    /// could point toward the centre.
    /// </summary>
    private static void AssertFacesPointAwayFrom(Mesh mesh, Vector3 centre) =>
        AssertAllFaces(mesh, (n, centroid) => Assert.True(Vector3.Dot(n, centroid - centre) > 0, $"{mesh.Name}: face at {centroid} with normal {n} points in"));

    private static void AssertAllFaces(Mesh mesh, Action<Vector3> check) => AssertAllFaces(mesh, (n, _) => check(n));

    // Face normals come from the winding; each must also agree with its vertices' normals.
    private static void AssertAllFaces(Mesh mesh, Action<Vector3, Vector3> check)
    {
        // Without this an empty mesh would pass, because the loop would check nothing.
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Triangle(mesh, t);
            var face = Vector3.Cross(b - a, c - a);
            // Must come before Normalize, which gives NaN for a triangle without area.
            Assert.True(face.Length() > 1e-6f, $"{mesh.Name}: triangle {t} has no area");
            var n = Vector3.Normalize(face);
            check(n, (a + b + c) / 3);
            for (int k = 0; k < 3; k++)
            {
                var vn = mesh.Normals[mesh.Indices[t * 3 + k]];
                Assert.InRange(vn.Length(), 0.999f, 1.001f);
                // Only the same side is required, not equality, because smooth shapes tilt their
                // vertex normals away from the flat face.
                Assert.True(Vector3.Dot(vn, n) > 0, $"{mesh.Name}: vertex normal {vn} disagrees with face {n}");
            }
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
