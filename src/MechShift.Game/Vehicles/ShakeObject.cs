using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>
/// A timed random shake of its object. Each frame moves the object by a random offset from where
/// it stood before the shake began, and the shake puts it back when it ends, so a camera that
/// nothing else places is not left displaced.
/// </summary>
public sealed class ShakeObject : Component
{
    public float shakeTimer = -1f;
    public float shakeAmount;
    private Vector3 _home;
    private bool _shaking;

    protected override void Awake()
    {
        if (!_shaking)
            Enabled = false;
    }

    public void ShakeCamera(float shakePower, float shakeDuration)
    {
        if (!_shaking)
            _home = Transform.Position;
        shakeTimer = shakeDuration;
        shakeAmount = shakePower;
        _shaking = true;
        Enabled = true;
    }

    protected override void Update()
    {
        if (shakeTimer >= 0)
        {
            var r = Host.Random.InsideUnitCircle;
            Transform.Position = _home + new Vector3(r.X * shakeAmount, r.Y * shakeAmount, 0);
            shakeTimer -= Time.DeltaTime;
            return;
        }
        Transform.Position = _home;
        _shaking = false;
        Enabled = false;
    }

    protected override void OnDisable()
    {
        if (_shaking)
        {
            Transform.Position = _home;
            _shaking = false;
        }
    }
}
