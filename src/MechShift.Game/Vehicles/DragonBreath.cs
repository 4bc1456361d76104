using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Rendering;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The dragon's fire, held on its fire button (X), the left mouse button over the open view, or the
/// right trigger: the press roars and plays the attack for the ground or the air, and while it is
/// held flame streams from the mouth and the strike volume in front of it opens in pulses, so
/// whatever stands in the fire is burnt again and again.
/// </summary>
public sealed class DragonBreath : Component
{
    public const string Button = "DragonFire";

    [Required] public DragonFlyController? controller;
    [Required] public ParticleSystem? flame;

    /// <summary>The strike volume (a damage counter): each time it opens it burns what is inside.</summary>
    [Required] public SceneObject? volume;

    /// <summary>Seconds from one burn to the next while the fire is held; the volume is open for the first half.</summary>
    public float pulse = 0.4f;

    private bool _held;
    private float _since;

    public bool IsBreathing => _held;

    protected override void Start()
    {
        flame?.Stop();
        volume?.SetActive(false);
    }

    protected override void Update()
    {
        bool held = Held();
        if (held && !_held)
            Begin();
        else if (!held && _held)
            End();
        if (!_held || volume == null)
            return;
        _since += Time.DeltaTime;
        if (_since >= pulse)
        {
            _since -= pulse;
            // Shut and opened again: the volume meets what is already inside it afresh.
            volume.SetActive(false);
        }
        if (_since < pulse * 0.5f && !volume.ActiveSelf)
            volume.SetActive(true);
        else if (_since >= pulse * 0.5f && volume.ActiveSelf)
            volume.SetActive(false);
    }

    private bool Held()
    {
        var input = Host.Input;
        if (input.GetButton(Button) || input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f)
            return true;
        if (!input.GetMouseButton(0))
            return false;
        // A click on another button is meant for that button; one on the open view is fire.
        var pressed = Host.UI.PressedObject;
        return pressed == null || pressed.GetComponent<TouchTrackPad>() != null;
    }

    private void Begin()
    {
        _held = true;
        _since = 0f;
        if (controller != null)
        {
            controller.pointdownfire();
            if (controller.IsFlying)
                controller.GroundAttack_2();
            else
                controller.GroundAttack();
        }
        flame?.Play();
        volume?.SetActive(true);
    }

    private void End()
    {
        _held = false;
        controller?.pointup();
        flame?.Stop();
        volume?.SetActive(false);
    }

    // Leaving the form lets go of the fire.
    protected override void OnDisable()
    {
        if (_held)
            End();
    }
}
