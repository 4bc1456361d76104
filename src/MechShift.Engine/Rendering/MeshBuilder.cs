using System.Numerics;

namespace MechShift.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>: hand-made shapes (roads, ramps) and
/// models composed of primitives. Triangles keep the mesh winding: cross(b - a, c - a) points out.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private readonly List<SubMesh> _subMeshes = [];
    private int _subMeshStart;
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    public Vector3 GetPosition(int vertex) => _positions[vertex];

    public Vector3 GetNormal(int vertex) => _normals[vertex];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        if (color != Color.White)
            _hasColors = true;
        return _positions.Count - 1;
    }

    /// <summary>A triangle of vertices already added, in the given order.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A triangle of vertices already added, wound so that its front faces <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(face, outward) < 0)
            AddTriangle(a, c, b);
        else
            AddTriangle(a, b, c);
    }

    /// <summary>A flat triangle with its own vertices; its front is the side cross(b - a, c - a) points to.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, new Vector2(0, 1), color);
        AddVertex(b, n, new Vector2(0, 0), color);
        AddVertex(c, n, new Vector2(1, 0), color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>
    /// A flat quad given by its corners as seen from its front: bottom-left, top-left, top-right,
    /// bottom-right. The texture's top-left lands on the top-left corner.
    /// </summary>
    public void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Color color)
    {
        var n = Vector3.Cross(topLeft - bottomLeft, topRight - bottomLeft);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(bottomLeft, n, new Vector2(0, 1), color);
        AddVertex(topLeft, n, new Vector2(0, 0), color);
        AddVertex(topRight, n, new Vector2(1, 0), color);
        AddVertex(bottomRight, n, new Vector2(1, 1), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// Appends a whole mesh moved by <paramref name="transform"/> (row vectors) and tinted by
    /// <paramref name="color"/>. A mirroring transform keeps the faces pointing out.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        int baseIndex = _positions.Count;
        if (!Matrix4x4.Invert(transform, out var inverse))
            inverse = Matrix4x4.Identity;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var src = mesh.Positions;
        for (int i = 0; i < src.Length; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            var c = mesh.Colors != null ? mesh.Colors[i] * color : color;
            AddVertex(Vector3.Transform(src[i], transform), len > 1e-12f ? n / len : Vector3.UnitY, mesh.UVs[i], c);
        }
        bool flip = transform.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if (flip)
                AddTriangle(baseIndex + idx[i], baseIndex + idx[i + 2], baseIndex + idx[i + 1]);
            else
                AddTriangle(baseIndex + idx[i], baseIndex + idx[i + 1], baseIndex + idx[i + 2]);
        }
    }

    public void Add(MeshPart part) => Add(part.Mesh, part.Transform, part.Color);

    /// <summary>Closes the triangles added since the last sub-mesh; what follows draws with the next material.</summary>
    public void EndSubMesh()
    {
        _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        _subMeshStart = _indices.Count;
    }

    public Mesh ToMesh(string name)
    {
        SubMesh[]? subs = null;
        if (_subMeshes.Count > 0)
        {
            var list = new List<SubMesh>(_subMeshes);
            if (_indices.Count > _subMeshStart)
                list.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
            subs = [.. list];
        }
        var mesh = new Mesh(name);
        mesh.SetData([.. _positions], [.. _normals], [.. _uvs], [.. _indices], _hasColors ? [.. _colors] : null, subs);
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _subMeshes.Clear();
        _subMeshStart = 0;
        _hasColors = false;
    }
}
