using MechShift.Engine.Core;

namespace MechShift.Engine.Rendering;

/// <summary>
/// Draws a mesh where its object is, with one material per sub-mesh (the last material serves
/// sub-meshes beyond the list). It is drawn while enabled and active.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material?[] _materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>The first material; setting it replaces the list with this one material.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value == null ? [] : [value];
    }

    /// <summary>The materials by sub-mesh. The list itself is the renderer's: change an entry to change that sub-mesh.</summary>
    public Material?[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>Position in the render world's list (-1 when not drawn).</summary>
    internal int RenderIndex { get; set; } = -1;

    /// <summary>The mesh's box moved into the world.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transform(Transform.LocalToWorld);

    /// <summary>True while it is drawn and some enabled camera may see it.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled || Mesh == null || _materials.Length == 0)
                return false;
            var box = WorldBounds;
            var cameras = Host.Rendering.CameraList;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CanSee(box))
                    return true;
            return false;
        }
    }

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
