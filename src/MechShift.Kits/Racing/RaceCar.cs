using MechShift.Engine.Core;
using MechShift.Kits.CarPhysics;

namespace MechShift.Kits.Racing;

/// <summary>
/// The racing kit's car controller over a <see cref="RaycastCar"/> on the same object: it sets the
/// car's top speed (km/h) and spends a boost reserve for extra drive while the throttle is floored.
/// A full reserve (1000) lasts <see cref="BoostSeconds"/> seconds of boosting.
/// </summary>
public sealed class RaceCar : Component
{
    public const float FullBoost = 1000f;

    /// <summary>Top speed in km/h.</summary>
    public float TopSpeed = 110f;

    /// <summary>What is left of the boost reserve, 0 to <see cref="FullBoost"/>.</summary>
    public float Boost;

    /// <summary>Drive force while boosting, as a multiple of the car's own.</summary>
    public float BoostFactor = 1.6f;

    public float BoostSeconds = 8f;

    private RaycastCar? _car;
    private float _baseDrive;

    /// <summary>Whether the last step drove on boost.</summary>
    public bool Boosting { get; private set; }

    protected override void Awake()
    {
        _car = GetComponent<RaycastCar>();
        if (_car == null)
        {
            Host.Log.Warning($"RaceCar on '{Object.Path}' has no RaycastCar; it switches itself off.");
            Enabled = false;
            return;
        }
        _baseDrive = _car.DriveForce;
    }

    protected override void OnDisable()
    {
        if (_car != null)
            _car.DriveForce = _baseDrive;
        Boosting = false;
    }

    protected override void FixedUpdate()
    {
        if (_car == null)
            return;
        _car.TopSpeed = MathF.Max(1f, TopSpeed / 3.6f);
        Boosting = Boost > 0 && _car.Throttle > 0.9f;
        _car.DriveForce = Boosting ? _baseDrive * BoostFactor : _baseDrive;
        if (Boosting)
            Boost = MathF.Max(0, Boost - FullBoost / MathF.Max(0.1f, BoostSeconds) * Time.DeltaTime);
    }
}
