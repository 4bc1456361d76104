using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The flying car's wheel swap: in the air the four road wheels give way to four flat lift fans;
/// back on the road the fans go at once and the wheels come back a second later, once the car has settled.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the wheel swap by this name
public sealed class rotateme : Component
{
    public Transform? FrontLeftWheelTransform;
    public Transform? RearLeftWheelTransform;
    public Transform? FrontRightWheelTransform;
    public Transform? RearRightWheelTransform;
    public Transform? FrontLeftWheelTransform1;
    public Transform? RearLeftWheelTransform1;
    public Transform? FrontRightWheelTransform1;
    public Transform? RearRightWheelTransform1;

    /// <summary>Degrees per second the fans turn while shown.</summary>
    public float FanSpeed = 900f;

    public void StartFlying()
    {
        CancelInvoke(nameof(activeTyres));
        SetRoadWheels(false);
        SetFans(true);
    }

    public void stopFlying()
    {
        SetFans(false);
        Invoke(nameof(activeTyres), 1f);
    }

    public void activeTyres() => SetRoadWheels(true);

    private float _fanAngle;

    protected override void Update()
    {
        _fanAngle = (_fanAngle + FanSpeed * Time.DeltaTime) % 360f;
        Spin(FrontLeftWheelTransform1, _fanAngle);
        Spin(RearLeftWheelTransform1, _fanAngle);
        Spin(FrontRightWheelTransform1, -_fanAngle);
        Spin(RearRightWheelTransform1, -_fanAngle);
    }

    private static void Spin(Transform? fan, float degrees)
    {
        if (fan != null && fan.Object.ActiveSelf)
            fan.LocalRotation = Engine.Mathematics.MathUtil.Euler(0, degrees, 0);
    }

    private void SetRoadWheels(bool on)
    {
        FrontLeftWheelTransform?.Object.SetActive(on);
        RearLeftWheelTransform?.Object.SetActive(on);
        FrontRightWheelTransform?.Object.SetActive(on);
        RearRightWheelTransform?.Object.SetActive(on);
    }

    private void SetFans(bool on)
    {
        FrontLeftWheelTransform1?.Object.SetActive(on);
        RearLeftWheelTransform1?.Object.SetActive(on);
        FrontRightWheelTransform1?.Object.SetActive(on);
        RearRightWheelTransform1?.Object.SetActive(on);
    }
}
#pragma warning restore CS8981
