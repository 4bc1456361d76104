using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Desktop.Platform;

/// <summary>
/// This frame's copies of one sub-mesh with one material (and one handedness): their model
/// matrices in the GPU's layout. Drawn with instancing when there are several.
/// </summary>
internal sealed class RaylibMeshBatch(Mesh mesh, int subMesh, Material material, bool mirrored)
{
    private Matrix4x4[] _matrices = new Matrix4x4[4];
    private float[] _distances = new float[4];

    public Mesh Mesh { get; } = mesh;

    public int SubMesh { get; } = subMesh;

    public Material Material { get; } = material;

    /// <summary>The copies' matrices turn faces inside out, so the other face is culled.</summary>
    public bool Mirrored { get; } = mirrored;

    public RaylibMeshCache.Entry? Gpu { get; set; }

    public int Count { get; private set; }

    /// <summary>Squared distance from the eye to the nearest copy's box this frame (front-to-back order).</summary>
    public float Nearest { get; private set; }

    /// <summary>The frame these copies were gathered for.</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>Room for more than <see cref="Count"/>; only the first Count entries are this frame's.</summary>
    public Matrix4x4[] Matrices => _matrices;

    public void Begin(int frame, RaylibMeshCache.Entry gpu)
    {
        Frame = frame;
        Gpu = gpu;
        Count = 0;
        Nearest = float.MaxValue;
    }

    public void Add(in Matrix4x4 gpuMatrix, float distanceSquared)
    {
        if (distanceSquared < Nearest)
            Nearest = distanceSquared;
        if (Count == _matrices.Length)
        {
            Array.Resize(ref _matrices, Count * 2);
            Array.Resize(ref _distances, Count * 2);
        }
        _distances[Count] = distanceSquared;
        _matrices[Count++] = gpuMatrix;
    }

    /// <summary>
    /// Puts the copies nearest first: one instanced draw then covers the far copies with the near
    /// ones' depth already written, so a software renderer shades fewer hidden pixels.
    /// </summary>
    public void SortNearestFirst()
    {
        if (Count > 1)
            Array.Sort(_distances, _matrices, 0, Count);
    }
}
