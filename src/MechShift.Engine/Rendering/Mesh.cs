using System.Numerics;

namespace MechShift.Engine.Rendering;

/// <summary>
/// Triangles to draw: per-vertex positions, normals, texture coordinates and optional colours, an
/// index list in threes and its sub-meshes. Front faces wind clockwise seen from the side they
/// face; put another way, for a triangle (a, b, c), cross(b - a, c - a) points out of the surface.
/// Texture coordinate (0, 0) is the top-left pixel of a texture. Edit the arrays in place and call
/// <see cref="Apply"/>, or hand over new arrays with <see cref="SetData"/>; either bumps
/// <see cref="Version"/> so renderers upload the mesh again.
/// </summary>
public sealed class Mesh
{
    private SubMesh[] _subMeshes = [];

    public Mesh(string name = "Mesh") => Name = name;

    public Mesh(string name, Vector3[] positions, Vector3[]? normals, Vector2[]? uvs, int[] indices, Color[]? colors = null)
        : this(name) => SetData(positions, normals, uvs, indices, colors);

    public string Name { get; set; }

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] UVs { get; private set; } = [];

    /// <summary>Per-vertex colours, multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three vertex numbers per triangle, all sub-meshes one after another.</summary>
    public int[] Indices { get; private set; } = [];

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;

    public int SubMeshCount => _subMeshes.Length;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Changes each time the data changes; renderers re-upload when it differs from theirs.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Replaces the data. Missing normals are worked out from the triangles, missing texture
    /// coordinates are zero. One sub-mesh covers all indices unless <paramref name="subMeshes"/> says otherwise.
    /// </summary>
    public void SetData(Vector3[] positions, Vector3[]? normals, Vector2[]? uvs, int[] indices, Color[]? colors = null, SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        int n = positions.Length;
        if (normals != null && normals.Length != n)
            throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {n} vertices.", nameof(normals));
        if (uvs != null && uvs.Length != n)
            throw new ArgumentException($"Mesh '{Name}': {uvs.Length} texture coordinates for {n} vertices.", nameof(uvs));
        if (colors != null && colors.Length != n)
            throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {n} vertices.", nameof(colors));
        Positions = positions;
        Normals = normals ?? new Vector3[n];
        UVs = uvs ?? new Vector2[n];
        Colors = colors;
        Indices = indices;
        _subMeshes = subMeshes != null ? (SubMesh[])subMeshes.Clone() : [new SubMesh(0, indices.Length)];
        Validate();
        if (normals == null)
            RecalculateNormals();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Sets the colours of every vertex (null for plain white) and marks the mesh changed.</summary>
    public void SetColors(Color[]? colors)
    {
        if (colors != null && colors.Length != VertexCount)
            throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {VertexCount} vertices.", nameof(colors));
        Colors = colors;
        Version++;
    }

    /// <summary>Takes edits made in place to the arrays: checks them, refreshes the bounds, bumps the version.</summary>
    public void Apply()
    {
        Validate();
        RecalculateBounds();
        Version++;
    }

    public SubMesh GetSubMesh(int index) => _subMeshes[index];

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(Positions);

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = Normals.Length == VertexCount ? Normals : new Vector3[VertexCount];
        Array.Clear(normals);
        var p = Positions;
        var idx = Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        Normals = normals;
    }

    /// <summary>A deep copy with its own arrays, for editing without touching the original.</summary>
    public Mesh Copy(string? name = null)
    {
        var m = new Mesh(name ?? Name);
        m.SetData((Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), (Vector2[])UVs.Clone(), (int[])Indices.Clone(),
            (Color[]?)Colors?.Clone(), _subMeshes);
        return m;
    }

    private void Validate()
    {
        int n = Positions.Length;
        if (Normals.Length != n || UVs.Length != n || (Colors != null && Colors.Length != n))
            throw new InvalidOperationException($"Mesh '{Name}': the vertex arrays differ in length.");
        if (Indices.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh '{Name}': {Indices.Length} indices is not a whole number of triangles.");
        foreach (int i in Indices)
            if ((uint)i >= (uint)n)
                throw new InvalidOperationException($"Mesh '{Name}': index {i} is outside its {n} vertices.");
        foreach (var s in _subMeshes)
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > Indices.Length || s.IndexStart % 3 != 0 || s.IndexCount % 3 != 0)
                throw new InvalidOperationException($"Mesh '{Name}': sub-mesh {s} does not fit its {Indices.Length} indices in whole triangles.");
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
