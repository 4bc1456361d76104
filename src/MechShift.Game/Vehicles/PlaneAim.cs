using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Combat;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The aeroplane's missile lock: every <see cref="Interval"/> seconds it locks the nearest live
/// enemy in a cone ahead of the nose, within <see cref="Range"/>, and lets go when there is none.
/// The lock's marker sits over the enemy on the screen of whichever of <see cref="Views"/> is on.
/// </summary>
public sealed class PlaneAim : Component
{
    [Required] public PlaneController? plane;

    public float Range = 300f;

    /// <summary>Half the cone's opening, degrees.</summary>
    public float ConeAngle = 20f;

    public float Interval = 0.3f;

    public string[] TargetTags = ["Enemy", "EnemyHeli", "tank"];

    /// <summary>The lock marker on the plane's screen, shown while something is locked.</summary>
    public RectTransform? lockMarker;

    /// <summary>The cameras that may show the flight; the last one on places the marker.</summary>
    public List<Camera> Views = [];

    private readonly List<Collider> _near = [];
    private float _next;

    protected override void Update()
    {
        if (plane == null)
            return;
        if (Time.Time >= _next)
        {
            _next = Time.Time + Interval;
            Pick(plane);
        }
        Mark(plane.enemyTarget);
    }

    /// <summary>A fallen enemy keeps its tag and collider for a moment; the lock passes it over.</summary>
    private static bool IsDown(SceneObject o) =>
        o.GetComponent<EnemyFireGrounded>() is { dead: true }
        || o.GetComponent<EnemyControllerWrap>() is { is_dead: true }
        || o.GetComponent<Kits.Shooter.CharacterHealth>() is { IsDead: true };

    private void Pick(PlaneController plane)
    {
        var from = Transform.Position;
        var nose = Transform.Forward;
        float minDot = MathF.Cos(ConeAngle * MathUtil.Deg2Rad);
        Host.Physics.OverlapSphere(from, Range, PhysicsWorld.DefaultRaycastLayers, _near, includeTriggers: false);
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in _near)
        {
            var o = c.Object;
            if (Array.IndexOf(TargetTags, o.Tag) < 0 || IsDown(o))
                continue;
            var to = c.Transform.Position - from;
            float d = to.Length();
            if (d < 1f || d >= bestDistance || Vector3.Dot(to / d, nose) < minDot)
                continue;
            bestDistance = d;
            best = c.Transform;
        }
        _near.Clear();
        if (best != null)
            plane.SetEnemy(best);
        else
            plane.UnSetEnemy();
    }

    private void Mark(Transform? target)
    {
        if (lockMarker == null)
            return;
        var view = ViewOn();
        bool shown = false;
        if (target is { Object.IsDestroyed: false } && view != null && lockMarker.Canvas is { } canvas)
        {
            var screen = view.WorldToScreenPoint(target.Position);
            if (screen.Z > 0)
            {
                lockMarker.AnchorMin = lockMarker.AnchorMax = Vector2.Zero;
                lockMarker.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
                shown = true;
            }
        }
        if (lockMarker.Object.ActiveSelf != shown)
            lockMarker.Object.SetActive(shown);
    }

    private Camera? ViewOn()
    {
        for (int i = Views.Count - 1; i >= 0; i--)
            if (Views[i] is { IsActiveAndEnabled: true } cam)
                return cam;
        return null;
    }

    protected override void OnDisable()
    {
        _next = 0;
        plane?.UnSetEnemy();
        lockMarker?.Object.SetActive(false);
    }
}
