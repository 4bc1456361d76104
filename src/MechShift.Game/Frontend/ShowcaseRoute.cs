using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>
/// Moves a showcase vehicle along its route while it is active, facing the way it goes, and starts
/// over from the first point next time. The checkpoints on the way tell the showcase what to do.
/// </summary>
public sealed class ShowcaseRoute : Component
{
    public List<Vector3> points = [];
    public float speed = 12f;

    /// <summary>The camera that follows this vehicle; a checkpoint may let it go, each run takes it back.</summary>
    public Kits.Cameras.FollowCamera? chase;

    /// <summary>Animator state played as the route starts (the flying car opens its wings).</summary>
    public string? enterState;

    private int _next;
    private float _cruise = -1;

    protected override void OnEnable()
    {
        // A checkpoint may have sped it up on the last run.
        if (_cruise < 0)
            _cruise = speed;
        speed = _cruise;
        chase?.Enabled = true;
        _next = 1;
        if (points.Count > 0)
            Transform.Position = points[0];
        Face(1);
        if (enterState != null)
            GetComponent<Engine.Animation.Animator>()?.Play(enterState);
    }

    protected override void Update()
    {
        if (_next >= points.Count)
            return;
        var pos = Transform.Position;
        var target = points[_next];
        float step = speed * Time.DeltaTime;
        var to = target - pos;
        if (to.Length() <= step)
        {
            Transform.Position = target;
            _next++;
            Face(_next);
        }
        else
        {
            Transform.Position = pos + Vector3.Normalize(to) * step;
        }
    }

    private void Face(int i)
    {
        if (i <= 0 || i >= points.Count)
            return;
        var d = points[i] - points[i - 1];
        d.Y = 0;
        if (d.LengthSquared() > 1e-6f)
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }
}
