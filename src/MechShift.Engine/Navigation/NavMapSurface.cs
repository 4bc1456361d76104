using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Navigation;

/// <summary>
/// Builds and owns the walkable map of a level: the ground rectangle and height it is given,
/// carved by every active <see cref="NavObstacle"/> below <see cref="ObstacleRoot"/> (or in the
/// whole scene). While enabled it is the host's newest map, found by agents and by
/// <see cref="NavMap.ForHost"/>. Obstacles on objects that carry a <see cref="NavAgent"/> (or
/// sit below one) move with it and are left out, so an agent never blocks its own way.
/// </summary>
public sealed class NavMapSurface : Component
{
    private readonly List<NavObstacle> _scratch = [];
    private Built? _built;

    public float MinX { get; set; } = -50f;

    public float MinZ { get; set; } = -50f;

    public float MaxX { get; set; } = 50f;

    public float MaxZ { get; set; } = 50f;

    public float GroundHeight { get; set; }

    /// <summary>Ground height at (x, z) for uneven levels; null means flat at <see cref="GroundHeight"/>.</summary>
    public Func<float, float, float>? HeightFunction { get; set; }

    public float CellSize { get; set; } = 1f;

    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    public float StepHeight { get; set; } = 0.3f;

    public float SnapDistance { get; set; } = 2f;

    /// <summary>Where obstacles are collected; null means this object.</summary>
    public SceneObject? ObstacleRoot { get; set; }

    /// <summary>Collect from every root of this object's scene instead of one subtree.</summary>
    public bool CollectFromScene { get; set; }

    /// <summary>
    /// Also carve the map with the solid, unmoving box colliders in reach (buildings, walls, ramps),
    /// so a level needs no separate obstacle markers for them. Boxes no taller than a step above the
    /// ground (the ground slab itself) and boxes with a rigid body are left out.
    /// </summary>
    public bool IncludeStaticColliders { get; set; }

    /// <summary>Extra boxes that block, for geometry without scene objects.</summary>
    public List<NavBox> ExtraObstacles { get; } = [];

    /// <summary>The built map, built now from the scene as it stands if it was not built yet.</summary>
    public NavMap? Map
    {
        get
        {
            // A copy of a surface holds the original's map until it builds its own.
            if (_built?.Owner != this && Object != null && !IsDestroyed)
                Build();
            return _built?.Owner == this ? _built.Map : null;
        }
    }

    public bool IsBuilt => _built?.Owner == this;

    /// <summary>Sets the ground rectangle from two corners (their Y is ignored).</summary>
    public void SetBounds(Vector3 a, Vector3 b)
    {
        MinX = MathF.Min(a.X, b.X);
        MinZ = MathF.Min(a.Z, b.Z);
        MaxX = MathF.Max(a.X, b.X);
        MaxZ = MathF.Max(a.Z, b.Z);
    }

    /// <summary>(Re)builds the map from the obstacles as they stand now.</summary>
    public NavMap Build()
    {
        var builder = new NavMapBuilder(new NavBuildSettings
        {
            MinX = MinX,
            MinZ = MinZ,
            MaxX = MaxX,
            MaxZ = MaxZ,
            GroundHeight = GroundHeight,
            HeightFunction = HeightFunction,
            CellSize = CellSize,
            AgentRadius = AgentRadius,
            AgentHeight = AgentHeight,
            StepHeight = StepHeight,
            SnapDistance = SnapDistance,
        });
        _scratch.Clear();
        var root = ObstacleRoot ?? Object;
        if (CollectFromScene && Object.Scene != null)
        {
            foreach (var sceneRoot in Object.Scene.Roots)
                sceneRoot.CollectInChildren(_scratch, includeInactive: false);
        }
        else
        {
            // A level may be built while it is still switched off: what is on inside it counts.
            root.CollectInChildren(_scratch, includeInactive: true);
        }
        foreach (var o in _scratch)
        {
            if (!o.Enabled || !OnBelow(o.Object, root) || o.GetComponentInParent<NavAgent>() != null)
                continue;
            builder.AddArea(o.WorldBox, o.Area);
        }
        _scratch.Clear();
        if (IncludeStaticColliders)
            AddStaticColliders(builder, root);
        builder.AddObstacles(ExtraObstacles);
        var map = builder.Build();
        _built = new Built(this, map);
        return map;
    }

    private void AddStaticColliders(NavMapBuilder builder, SceneObject root)
    {
        var boxes = new List<Physics.BoxCollider>();
        if (CollectFromScene && Object.Scene != null)
        {
            foreach (var sceneRoot in Object.Scene.Roots)
                sceneRoot.CollectInChildren(boxes, includeInactive: false);
        }
        else
        {
            root.CollectInChildren(boxes, includeInactive: true);
        }
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var c in boxes)
        {
            if (!c.Enabled || c.IsTrigger || !OnBelow(c.Object, root) || c.GetComponentInParent<Physics.Rigidbody>() != null
                || c.GetComponentInParent<NavAgent>() != null)
                continue;
            var box = NavBox.FromTransform(c.Transform, c.Center, c.Size);
            box.GetCorners(corners);
            float top = float.MinValue;
            foreach (var p in corners)
                top = MathF.Max(top, p.Y);
            if (top <= GroundHeight + StepHeight)
                continue;
            builder.AddObstacle(box);
        }
    }

    /// <summary>Active up to (not counting) the root, or anywhere active when collected from the scene.</summary>
    private bool OnBelow(SceneObject o, SceneObject root)
    {
        if (CollectFromScene)
            return o.ActiveInHierarchy;
        for (var t = o.Transform; t != null && t != root.Transform; t = t.Parent)
            if (!t.Object.ActiveSelf)
                return false;
        return true;
    }

    private sealed record Built(NavMapSurface Owner, NavMap Map);

    protected internal override void OnEnable() => NavigationWorld.For(Host).Register(this);

    protected internal override void OnDisable() => NavigationWorld.For(Host).Unregister(this);

    protected internal override void OnDestroy() => NavigationWorld.For(Host).Unregister(this);
}
