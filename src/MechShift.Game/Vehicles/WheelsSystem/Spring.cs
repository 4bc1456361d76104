/*
 * Keeps a drawn spring fitted between two moving pivots. The resting layout is measured once, as
 * soon as both end pieces are set: pivot distance, coil scale and the lower piece's place under
 * its parent. After that, each late update puts the lower piece back, turns the ends toward each
 * other and scales the coil by current over resting distance.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>
/// A drawn coil spring between two pivots: its end pieces face each other and the coil stretches
/// along its length (local Z) as they move apart.
/// </summary>
public sealed class Spring : Component
{
    public Transform? springDownDetail;
    public Transform? springUpDetail;
    public Transform? downPivot;
    public Transform? upPivot;
    public Transform? spring;
    public Vector3 springStartScale = Vector3.One;
    public float detailsStartDistance;
    public Transform? downDetailParent;
    public Vector3 localPosition;

    private bool _measured;

    protected override void Start() => Measure();

    private void Measure()
    {
        if (_measured || springDownDetail == null || springUpDetail == null)
            return;
        downDetailParent ??= springDownDetail.Parent;
        if (downDetailParent != null)
            localPosition = downDetailParent.InverseTransformPoint(springDownDetail.Position);
        detailsStartDistance = Vector3.Distance(Down, Up);
        if (spring != null)
            springStartScale = spring.LocalScale;
        _measured = true;
    }

    private Vector3 Down => (downPivot ?? springDownDetail)!.Position;

    private Vector3 Up => (upPivot ?? springUpDetail)!.Position;

    protected override void LateUpdate()
    {
        Measure();
        if (!_measured)
            return;
        // Must come before Down is read, because without a downPivot Down is this piece's own
        // position.
        if (downDetailParent != null)
            springDownDetail!.Position = downDetailParent.TransformPoint(localPosition);
        var along = Up - Down;
        float length = along.Length();
        if (length < 1e-5f)
            return;
        var dir = along / length;
        // An up hint parallel to the look direction fixes no roll, so a nearly vertical spring,
        // such as dir (0, 1, 0), takes Z instead.
        var side = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        springDownDetail!.Rotation = MathUtil.LookRotation(dir, side);
        springUpDetail!.Rotation = MathUtil.LookRotation(-dir, side);
        if (spring != null)
        {
            spring.Position = Down;
            spring.Rotation = springDownDetail.Rotation;
            // Measured at 0.4 and now 0.3 apart gives 0.75, so a Z scale of 2 becomes 1.5.
            float stretch = detailsStartDistance > 1e-5f ? length / detailsStartDistance : 1f;
            spring.LocalScale = new Vector3(springStartScale.X, springStartScale.Y, springStartScale.Z * stretch);
        }
    }
}
