using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>
/// A timed random shake of its object, for a camera. The rigs place their cameras after the
/// updates, so the shake lays its offset on after them (it sits after the rig on the object and
/// comes alive after it) and takes it off again before the next frame's rig runs: the rig never
/// smooths the shake into its own path, and when the shake ends the camera is where its rig put
/// it. Paused, the view holds still and the shake waits.
/// </summary>
public sealed class ShakeObject : Component
{
    public float shakeTimer = -1f;
    public float shakeAmount;
    private Vector3 _offset;

    // Where the object stood in its parent before the offset: put back exactly, whatever the parent did meanwhile.
    private Vector3 _placed;
    private bool _displaced;

    protected override void Awake()
    {
        if (shakeTimer < 0)
            Enabled = false;
    }

    public void ShakeCamera(float shakePower, float shakeDuration)
    {
        shakeTimer = shakeDuration;
        shakeAmount = shakePower;
        Enabled = true;
    }

    /// <summary>The offset laid on the object in this frame.</summary>
    public Vector3 Offset => _offset;

    protected override void Update()
    {
        TakeOffset();
        if (shakeTimer < 0)
            Enabled = false;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (shakeTimer < 0 || dt <= 0)
            return;
        var r = Host.Random.InsideUnitCircle;
        _offset = new Vector3(r.X * shakeAmount, r.Y * shakeAmount, 0);
        _placed = Transform.LocalPosition;
        _displaced = true;
        Transform.Position += _offset;
        shakeTimer -= dt;
    }

    // Switched off with its camera (a change of form) the shake ends there.
    protected override void OnDisable()
    {
        TakeOffset();
        shakeTimer = -1f;
    }

    private void TakeOffset()
    {
        if (!_displaced)
            return;
        Transform.LocalPosition = _placed;
        _displaced = false;
        _offset = Vector3.Zero;
    }
}
