using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MechShift.Engine.Physics;

/// <summary>
/// A static triangle mesh (ground, roads, buildings): positions in the object's local space and
/// three indices a triangle, counter-clockwise seen from the solid side. Triangles are one-sided.
/// A mesh on a rigid body is left out of the world (it has no volume to move with).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    /// <summary>Read at the next rebuild; assign again after changing the array in place.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            ShapeChanged();
        }
    }

    /// <summary>Three a triangle; read at the next rebuild.</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            _indices = value ?? [];
            ShapeChanged();
        }
    }

    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _vertices = vertices ?? [];
        _indices = indices ?? [];
        ShapeChanged();
    }

    internal override bool HasVolume => false;

    internal override void GetMassSample(in ColliderFrame frame, out Vector3 centre, out float volume)
    {
        centre = frame.Position;
        volume = 0;
    }

    internal override void CreateShapes(ColliderEntry entry, in ColliderFrame frame, Vector3 offset, List<RigidBodyShape> into)
    {
        if (entry.Body?.Rigidbody != null)
        {
            Host.Log.Warning($"MeshCollider on '{Object.Path}' sits on a rigid body; meshes are static only, so it is left out.");
            return;
        }
        if (_indices.Length == 0)
            return;
        if (_indices.Length % 3 != 0)
        {
            Host.Log.Error($"MeshCollider on '{Object.Path}': {_indices.Length} indices is not a whole number of triangles; no shape built.");
            return;
        }
        foreach (int i in _indices)
        {
            if ((uint)i >= (uint)_vertices.Length)
            {
                Host.Log.Error($"MeshCollider on '{Object.Path}': index {i} is outside its {_vertices.Length} vertices; no shape built.");
                return;
            }
        }
        var placed = new Vector3[_vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = frame.Position + Vector3.Transform(_vertices[i] * frame.Scale, frame.Rotation) + offset;
        TriangleMesh mesh;
        try
        {
            mesh = TriangleMesh.Create<Vector3>(placed, _indices, ignoreDegenerated: true);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or TriangleMesh.DegenerateTriangleException)
        {
            Host.Log.Error($"MeshCollider on '{Object.Path}': {e.Message}; no shape built.");
            return;
        }
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++)
            into.Add(new ColliderTriangleShape(entry, mesh, i));
    }
}
