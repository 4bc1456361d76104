using System.Collections;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;

namespace MechShift.Game.Vehicles;

/// <summary>Spins a rotor craft's blades once every physics step, about the axis its kind of rotor turns on.</summary>
public sealed class HeliPropeller : Component
{
    public enum Type
    {
        MainRotor = 0,
        TailRotor = 1,
        HeliNew = 2,
    }

    public Type RotorType = Type.MainRotor;
    public SceneObject? HeliBlades;

    /// <summary>Degrees per second at a full engine value.</summary>
    public float bladeRoationSpeed = 600f;

    public float _heliEngineForceValue = 0.5f;
    public float _hitForce;
    public bool _hit;
    public SceneObject? _heli;

    private Routine? _spin;

    protected override void Awake() => _heli = Transform.Root.Object;

    // Started with every activation, so blades that were switched off with their form turn again when it comes back.
    protected override void OnEnable() => _spin = StartRoutine(Spin());

    protected override void OnDisable()
    {
        StopRoutine(_spin);
        _spin = null;
    }

    private IEnumerator Spin()
    {
        while (true)
        {
            yield return WaitFixedStep.Instance;
            float dt = Time.FixedDeltaTime;
            if (_hitForce > 0)
                _hitForce -= 6f * dt;
            var axis = RotorType switch
            {
                Type.MainRotor => Vector3.UnitY,
                Type.TailRotor => Vector3.UnitX,
                _ => Vector3.UnitZ,
            };
            HeliBlades?.Transform.Rotate(axis, _heliEngineForceValue * bladeRoationSpeed * dt);
        }
    }
}
