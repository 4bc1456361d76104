using MechShift.Engine.Core;
using MechShift.Engine.Input;

namespace MechShift.Kits.Aircraft;

/// <summary>
/// The player's two-axis stick for the <see cref="PlaneController"/> on the same object.
/// "Vertical" pitches like a flight stick: pushing forward (W, up, stick forward) puts the nose
/// down and pulling back climbs; <see cref="InvertPitch"/> swaps that for players who want
/// forward to climb. "Horizontal" banks, with a little rudder so turns start crisply. The throttle
/// keys nudge the throttle up and down for keyboard players; a slider can set it instead. Disabling
/// lets go of the stick.
/// </summary>
public sealed class PlaneUserControl : Component
{
    public PlaneController? Controller;

    public bool InvertPitch;

    /// <summary>Rudder given with a full roll, -1..1.</summary>
    public float YawFromRoll = 0.3f;

    /// <summary>Whether <see cref="ThrottleUpKey"/> and <see cref="ThrottleDownKey"/> move the throttle.</summary>
    public bool UseThrottleKeys = true;

    // R and F are free: the game binds Space, Q, LeftControl, LeftAlt and LeftShift already.
    public KeyCode ThrottleUpKey = KeyCode.R;
    public KeyCode ThrottleDownKey = KeyCode.F;

    /// <summary>Throttle change per second while a throttle key is held.</summary>
    public float ThrottleRate = 0.5f;

    protected override void Awake() => Controller ??= GetComponent<PlaneController>();

    protected override void Update()
    {
        var controller = Controller;
        if (controller == null)
            return;
        var input = Host.Input;
        float vertical = input.GetAxis("Vertical");
        float horizontal = input.GetAxis("Horizontal");
        controller.PitchInput = InvertPitch ? vertical : -vertical;
        controller.RollInput = horizontal;
        controller.YawInput = horizontal * YawFromRoll;

        if (!UseThrottleKeys)
            return;
        float change = 0;
        if (input.GetKey(ThrottleUpKey))
            change += 1;
        if (input.GetKey(ThrottleDownKey))
            change -= 1;
        if (change != 0)
            controller.ThrottleInput += change * ThrottleRate * Time.DeltaTime;
    }

    protected override void OnDisable()
    {
        if (Controller == null)
            return;
        Controller.PitchInput = 0;
        Controller.RollInput = 0;
        Controller.YawInput = 0;
    }
}
