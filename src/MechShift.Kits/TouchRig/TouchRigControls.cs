namespace MechShift.Kits.TouchRig;

/// <summary>The controls <see cref="TouchRigLayout"/> put on a canvas: the stick and the buttons, in the order given.</summary>
public sealed record TouchRigControls(TouchJoystick Joystick, IReadOnlyList<TouchButton> Buttons)
{
    /// <summary>The button feeding <paramref name="buttonName"/>, or null.</summary>
    public TouchButton? Button(string buttonName)
    {
        foreach (var b in Buttons)
            if (b.ButtonName == buttonName)
                return b;
        return null;
    }
}
