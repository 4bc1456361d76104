using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;

namespace MechShift.Kits.Cameras;

/// <summary>
/// Keeps a camera rig's eye clear of the world and of what it watches: a sphere swept from the
/// pivot toward the wanted place stops at the first static collider (moving bodies, the watched
/// one included, are looked through), the eye comes in at once and goes back out smoothly, and
/// an eye that would end inside the watched body's bounds is lifted over it.
/// </summary>
public sealed class CameraClearance
{
    /// <summary>The swept sphere: about the near plane's half-size, so no corner of the view reaches the wall.</summary>
    public float Radius = 0.35f;

    /// <summary>How fast the eye goes back out once the way is clear, per second; in is at once.</summary>
    public float EaseOut = 3f;

    /// <summary>The gap kept between the eye and the watched body's bounds.</summary>
    public float BodyMargin = 0.6f;

    public int Layers = PhysicsWorld.DefaultRaycastLayers;

    private float _reach = float.NaN;
    private Transform? _body;
    private readonly List<MeshRenderer> _parts = [];
    private readonly List<RaycastHit> _hits = [];

    /// <summary>The next placement jumps straight to the free place (a rig switched on, a cut, a new target).</summary>
    public void Reset() => _reach = float.NaN;

    /// <summary>
    /// Where the eye may stand, wanting <paramref name="wanted"/> and looking at <paramref name="pivot"/>
    /// on <paramref name="body"/> (whose meshes it keeps out of; null for none).
    /// </summary>
    public Vector3 Place(PhysicsWorld physics, Vector3 pivot, Vector3 wanted, Transform? body, float dt)
    {
        var offset = wanted - pivot;
        float full = offset.Length();
        if (!(full > 1e-4f) || !float.IsFinite(full))
            return wanted;
        var dir = offset / full;
        float free = Math.Clamp(FreeReach(physics, pivot, dir, full), 0f, full);
        if (float.IsNaN(_reach) || free < _reach)
            _reach = free;
        else
            _reach += (free - _reach) * (1f - MathF.Exp(-EaseOut * dt));
        var eye = pivot + dir * _reach;
        return body == null ? eye : OutOf(physics, BodyBounds(body), eye, pivot, dir);
    }

    /// <summary>How far the sphere travels from the pivot before it meets a static collider.</summary>
    private float FreeReach(PhysicsWorld physics, Vector3 pivot, Vector3 dir, float full)
    {
        if (physics.SphereCast(pivot, Radius, dir, full, Layers, out var hit) && hit.Rigidbody == null)
            return hit.Distance;
        // Something moving came first: look past it along the centre line for the first wall.
        int n = physics.RaycastAll(pivot, dir, full + Radius, Layers, _hits);
        for (int i = 0; i < n; i++)
            if (_hits[i].Rigidbody == null)
                return _hits[i].Distance - Radius;
        return full;
    }

    /// <summary>
    /// An eye inside the body's bounds (grown by the margin) backs out along its line while the
    /// way is free; where a wall stops that, it goes up over them, as high as the space above
    /// allows (the rig still looks at its pivot, so it looks down over the body).
    /// </summary>
    private Vector3 OutOf(PhysicsWorld physics, Bounds b, Vector3 eye, Vector3 pivot, Vector3 dir)
    {
        if (b.Extents == Vector3.Zero)
            return eye;
        var grown = new Bounds(b.Center, b.Extents + new Vector3(BodyMargin));
        if (!grown.Contains(eye))
            return eye;
        float exit = ExitDistance(grown, pivot, dir) + 0.01f;
        if (FreeReach(physics, pivot, dir, exit) >= exit)
            return pivot + dir * exit;
        float top = grown.Max.Y + 0.01f;
        float up = top - eye.Y;
        if (physics.SphereCast(eye, Radius, Vector3.UnitY, up, Layers, out var hit) && hit.Rigidbody == null)
            up = MathF.Max(0, hit.Distance);
        return eye with { Y = eye.Y + up };
    }

    /// <summary>How far along the line from <paramref name="from"/> the box is left behind for good.</summary>
    private static float ExitDistance(Bounds box, Vector3 from, Vector3 dir)
    {
        float far = float.PositiveInfinity;
        far = MathF.Min(far, Slab(box.Min.X, box.Max.X, from.X, dir.X));
        far = MathF.Min(far, Slab(box.Min.Y, box.Max.Y, from.Y, dir.Y));
        far = MathF.Min(far, Slab(box.Min.Z, box.Max.Z, from.Z, dir.Z));
        return MathF.Max(0, far);
    }

    private static float Slab(float min, float max, float from, float dir)
    {
        if (MathF.Abs(dir) < 1e-6f)
            return float.PositiveInfinity;
        return MathF.Max((min - from) / dir, (max - from) / dir);
    }

    /// <summary>The box round the body's shown meshes; the parts are gathered once per body.</summary>
    public Bounds BodyBounds(Transform body)
    {
        if (!ReferenceEquals(body, _body))
        {
            _body = body;
            _parts.Clear();
            body.Object.CollectInChildren(_parts, includeInactive: true);
        }
        bool any = false;
        var box = default(Bounds);
        for (int i = 0; i < _parts.Count; i++)
        {
            var r = _parts[i];
            if (!r.IsActiveAndEnabled || r.Mesh == null)
                continue;
            var wb = r.WorldBounds;
            box = any ? box.Encapsulate(wb) : wb;
            any = true;
        }
        return box;
    }
}
