/*
 * Covers how a mesh keeps its derived data in step with its arrays: bounds and version are renewed
 * by Apply, missing normals and UVs are filled in on construction, and bad index lists are
 * rejected there. Copies must own their arrays.
 */
using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void Editing_in_place_and_applying_refreshes_bounds_and_version()
    {
        var mesh = Primitives.Box();
        int version = mesh.Version;

        // Writes go straight into the mesh's own array, and Apply must follow them. The default
        // box has side 1, so tripling gives a size of 3.
        for (int i = 0; i < mesh.VertexCount; i++)
            mesh.Positions[i] *= 3f;
        mesh.Apply();

        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(new Vector3(3), mesh.Bounds.Size);
    }

    [Fact]
    public void Missing_normals_are_worked_out_from_the_winding()
    {
        // For these corners (b - a) x (c - a) is (0, 1, 0) x (1, 0, 0) = (0, 0, -1). The null UVs
        // become zeros, one for each vertex.
        var mesh = new Mesh("Tri", [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], null, null, [0, 1, 2]);

        // Clockwise seen from -Z: the front faces -Z.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(Vector2.Zero, mesh.UVs[2]);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "whole number")]
    [InlineData(new[] { 0, 1, 7 }, "outside")]
    public void Broken_index_lists_are_refused_with_the_reason(int[] indices, string reason)
    {
        // Two indices do not make a triangle, and index 7 is past the last of three vertices.
        var e = Assert.ThrowsAny<InvalidOperationException>(() =>
            new Mesh("Bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], null, null, indices));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_has_its_own_arrays()
    {
        var original = Primitives.Box();
        var copy = original.Copy("Edited");

        // With a shared array this write would also move the original's first vertex.
        copy.Positions[0] = new Vector3(9, 9, 9);
        copy.Apply();

        Assert.NotEqual(copy.Positions[0], original.Positions[0]);
        Assert.Equal(Vector3.One, original.Bounds.Size);
    }
}
