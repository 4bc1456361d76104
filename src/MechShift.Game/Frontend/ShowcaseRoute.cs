using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>
/// Moves a showcase vehicle along its route while it is active, facing the way it goes; at the
/// last point it tells the showcase and starts over from the first point next time.
/// </summary>
public sealed class ShowcaseRoute : Component
{
    public List<Vector3> points = [];
    public float speed = 12f;
    public LiveMainMenu? showcase;

    /// <summary>True: the flying car's route, which ends at the robot; false: the car's, which ends at take-off.</summary>
    public bool endsShowcase;

    /// <summary>Animator state played as the route starts (the flying car opens its wings).</summary>
    public string? enterState;

    private int _next;

    protected override void OnEnable()
    {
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
            if (_next >= points.Count)
            {
                Arrived();
                return;
            }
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

    private void Arrived()
    {
        if (showcase == null)
            return;
        if (endsShowcase)
            showcase.ShiftTotransformer();
        else
            showcase.ShiftToAirJet();
    }
}
