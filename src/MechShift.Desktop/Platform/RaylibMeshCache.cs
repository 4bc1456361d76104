using Raylib_cs;
using Mesh = MechShift.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace MechShift.Desktop.Platform;

/// <summary>
/// The engine's meshes as uploaded to the GPU, one entry per mesh, uploaded again when its version
/// changes and let go once no renderer has used it for a while. The GPU index lists are 16-bit, so
/// a sub-mesh with more vertices than that is cut into several chunks.
/// </summary>
internal sealed unsafe class RaylibMeshCache : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue;
    private readonly Dictionary<Mesh, Entry> _entries = [];
    private readonly List<Mesh> _stale = [];
    private readonly List<int> _chunkVertices = [];
    private readonly List<ushort> _chunkIndices = [];
    private readonly List<RlMesh> _chunks = [];
    private int[] _remap = [];

    public int Count => _entries.Count;

    /// <summary>True while a GPU copy of the mesh is kept.</summary>
    public bool Holds(Mesh mesh) => _entries.ContainsKey(mesh);

    /// <summary>Uploads since start (a count that keeps rising in steady play means meshes are rebuilt every frame).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU copy of a mesh, uploading it first when it is new or has changed.</summary>
    public Entry Get(Mesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            _entries.Add(mesh, e);
        }
        if (!e.Loaded || e.Version != mesh.Version)
        {
            Release(e);
            Upload(mesh, e);
        }
        e.LastUsedFrame = frame;
        return e;
    }

    /// <summary>Lets go of meshes no renderer has drawn for <paramref name="unusedFrames"/> frames.</summary>
    public void Sweep(int frame, int unusedFrames)
    {
        foreach (var (mesh, e) in _entries)
            if (frame - e.LastUsedFrame > unusedFrames)
                _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    /// <summary>Unloads one mesh's copy now; a later draw of it uploads it again.</summary>
    public void Release(Mesh mesh)
    {
        if (_entries.Remove(mesh, out var e))
            Release(e);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            Release(e);
        _entries.Clear();
    }

    private void Upload(Mesh mesh, Entry e)
    {
        e.Version = mesh.Version;
        e.Loaded = true;
        e.SubMeshes = new RlMesh[mesh.SubMeshCount][];
        if (_remap.Length < mesh.VertexCount)
        {
            _remap = new int[mesh.VertexCount];
            Array.Fill(_remap, -1);
        }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var sub = mesh.GetSubMesh(s);
            var idx = mesh.Indices;
            int end = sub.IndexStart + sub.IndexCount;
            for (int t = sub.IndexStart; t + 2 < end; t += 3)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++)
                    if (_remap[idx[t + k]] < 0)
                        fresh++;
                if (_chunkVertices.Count + fresh > MaxChunkVertices)
                    FlushChunk(mesh);
                for (int k = 0; k < 3; k++)
                {
                    int v = idx[t + k];
                    if (_remap[v] < 0)
                    {
                        _remap[v] = _chunkVertices.Count;
                        _chunkVertices.Add(v);
                    }
                    _chunkIndices.Add((ushort)_remap[v]);
                }
            }
            FlushChunk(mesh);
            e.SubMeshes[s] = [.. _chunks];
            _chunks.Clear();
        }
        Uploads++;
    }

    private void FlushChunk(Mesh mesh)
    {
        int n = _chunkVertices.Count;
        if (_chunkIndices.Count > 0)
        {
            var m = new RlMesh
            {
                VertexCount = n,
                TriangleCount = _chunkIndices.Count / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(_chunkIndices.Count * sizeof(ushort))),
            };
            var colors = mesh.Colors;
            for (int i = 0; i < n; i++)
            {
                int v = _chunkVertices[i];
                var p = mesh.Positions[v];
                var nn = mesh.Normals[v];
                var uv = mesh.UVs[v];
                m.Vertices[i * 3] = p.X;
                m.Vertices[i * 3 + 1] = p.Y;
                m.Vertices[i * 3 + 2] = p.Z;
                m.Normals[i * 3] = nn.X;
                m.Normals[i * 3 + 1] = nn.Y;
                m.Normals[i * 3 + 2] = nn.Z;
                m.TexCoords[i * 2] = uv.X;
                m.TexCoords[i * 2 + 1] = uv.Y;
                // Colours always go up (white when the mesh has none): a missing colour array would
                // read whatever default the GL context last held.
                var c = colors != null ? colors[v] : MechShift.Engine.Rendering.Color.White;
                m.Colors[i * 4] = c.R8;
                m.Colors[i * 4 + 1] = c.G8;
                m.Colors[i * 4 + 2] = c.B8;
                m.Colors[i * 4 + 3] = c.A8;
            }
            for (int i = 0; i < _chunkIndices.Count; i++)
                m.Indices[i] = _chunkIndices[i];
            Raylib.UploadMesh(ref m, false);
            // The GPU holds the vertices now. The index list stays: drawing checks it to draw indexed.
            Raylib.MemFree(m.Vertices);
            Raylib.MemFree(m.TexCoords);
            Raylib.MemFree(m.Normals);
            Raylib.MemFree(m.Colors);
            m.Vertices = null;
            m.TexCoords = null;
            m.Normals = null;
            m.Colors = null;
            _chunks.Add(m);
        }
        foreach (int v in _chunkVertices)
            _remap[v] = -1;
        _chunkVertices.Clear();
        _chunkIndices.Clear();
    }

    private static void Release(Entry e)
    {
        if (!e.Loaded)
            return;
        foreach (var chunks in e.SubMeshes)
            foreach (var m in chunks)
                Raylib.UnloadMesh(m);
        e.SubMeshes = [];
        e.Loaded = false;
    }

    /// <summary>One mesh on the GPU: for each sub-mesh, its chunks.</summary>
    internal sealed class Entry
    {
        public RlMesh[][] SubMeshes { get; set; } = [];

        public int Version { get; set; }

        public bool Loaded { get; set; }

        public int LastUsedFrame { get; set; }
    }
}
