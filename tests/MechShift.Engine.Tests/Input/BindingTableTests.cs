/*
 * Checks how key and pad assignments combine a definition with the player's override. Tests change
 * bindings on a fresh host, then read the table back or press a key for one frame to see what the
 * game would get. The same rule comes up in several of them: defining an action again changes its
 * defaults but leaves the player's choices in force.
 */
using MechShift.Engine.Input;

namespace MechShift.Engine.Tests.Input;

public class BindingTableTests
{
    private static readonly BindingSlot Jump = new("Jump");
    /// <summary>
    /// An axis has two slots, one for each direction, and this one is the positive side. A button
    /// slot needs just its name.
    /// </summary>
    private static readonly BindingSlot Forward = new("Vertical", AxisSide.Positive);

    /// <summary>
    /// Presses a key for exactly one frame and returns what the reader gives in that frame. The
    /// hold is scripted for the next frame number, as both its first and last frame. The second
    /// step lets the key go, so a following call starts with it released.
    /// </summary>
    private static bool HeldOneFrame(Hosting.HeadlessHost host, KeyCode key, Func<bool> read)
    {
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, f, f);
        host.Step(1);
        bool held = read();
        host.Step(1);
        return held;
    }

    [Fact]
    public void An_override_replaces_the_first_key_keeps_the_others_and_outlives_a_redefinition()
    {
        var host = TestHost.Create();
        var input = host.Input;
        input.BindKey(Forward, KeyCode.I);
        Assert.Equal([KeyCode.I, KeyCode.UpArrow], input.BindingOf(Forward).Keys);
        Assert.True(HeldOneFrame(host, KeyCode.I, () => input.GetAxis("Vertical") > 0));
        Assert.False(HeldOneFrame(host, KeyCode.W, () => input.GetAxis("Vertical") > 0));

        // A scene defining the axis again changes its defaults, not the player's choice.
        input.DefineAxis("Vertical", [KeyCode.S], [KeyCode.W], GamepadAxis.LeftY, invertStick: true);
        Assert.Equal([KeyCode.I, KeyCode.UpArrow], input.BindingOf(Forward).Keys);
        Assert.Equal([KeyCode.W], input.DefaultOf(Forward).Keys);
        Assert.True(HeldOneFrame(host, KeyCode.I, () => input.GetAxis("Vertical") > 0));

        input.BindPad(Jump, GamepadButton.North);
        // The pad side follows the same rule: North was chosen before this new definition names
        // South, and North remains.
        input.DefineButton("Jump", [KeyCode.Space], [GamepadButton.South]);
        Assert.Equal([GamepadButton.North], input.BindingOf(Jump).Pad);
    }

    [Fact]
    public void An_override_made_before_the_action_is_defined_applies_once_it_is()
    {
        var input = TestHost.Create().Input;
        var honk = new BindingSlot("Honk");
        input.SetOverride(honk, new Binding([KeyCode.K], []));
        // The override is stored, but storing it does not create the slot; that takes the
        // definition below.
        Assert.False(input.HasSlot(honk));
        input.DefineButton("Honk", [KeyCode.H]);
        Assert.Equal([KeyCode.K], input.BindingOf(honk).Keys);
    }

    [Fact]
    public void A_key_used_twice_is_found_on_both_slots()
    {
        var input = TestHost.Create().Input;
        input.BindKey(Jump, KeyCode.X);
        var users = new List<BindingSlot>();
        input.SlotsUsingKey(KeyCode.X, users);
        Assert.Contains(Jump, users);
        // X already belongs to this action by default, and giving it to another must not take it
        // away here.
        Assert.Contains(new BindingSlot("FireMissile"), users);
        input.SlotsUsingPad(GamepadButton.South, users);
        Assert.Contains(Jump, users);
    }

    [Fact]
    public void Reset_puts_one_slot_or_all_back_to_the_definition()
    {
        var host = TestHost.Create();
        var input = host.Input;
        input.BindKey(Jump, KeyCode.J);
        input.BindKey(Forward, KeyCode.I);
        // Taken after both changes, so the comparison below shows that a reset counts as a change
        // too.
        int version = input.BindingsVersion;
        input.ResetBinding(Jump);
        Assert.True(input.BindingsVersion > version);
        Assert.Equal([KeyCode.Space], input.BindingOf(Jump).Keys);
        // Resetting one slot must leave the override on the other alone.
        Assert.True(input.IsOverridden(Forward));
        input.ResetAllBindings();
        Assert.Empty(input.Overrides);
        Assert.Equal([KeyCode.W, KeyCode.UpArrow], input.BindingOf(Forward).Keys);
        // Pressing the key proves that the reset reached the actual reading and not just the
        // table.
        Assert.True(HeldOneFrame(host, KeyCode.W, () => input.GetAxis("Vertical") > 0));
    }

    [Fact]
    public void A_shortcut_is_in_the_table_but_never_read_as_a_named_button()
    {
        var host = TestHost.Create();
        var input = host.Input;
        input.DefineShortcut("Kick", [KeyCode.V]);
        Assert.Equal([KeyCode.V], input.BindingOf(new BindingSlot("Kick")).Keys);
        Assert.False(HeldOneFrame(host, KeyCode.V, () => input.GetButton("Kick")));
        // Reading the name as a button does work once an on-screen control sets it; the bound key
        // alone does not make it true.
        input.SetVirtualButton("Kick", true);
        Assert.True(input.GetButton("Kick"));
    }

    [Fact]
    public void An_axis_scale_multiplies_the_devices_and_a_negative_one_inverts()
    {
        var host = TestHost.Create();
        var input = host.Input;
        input.SetAxisScale("Vertical", -2f);
        // A held key gives 1 on the axis, so a scale of -2 yields exactly -2 in the first frame,
        // and the exact comparison is sound.
        Assert.True(HeldOneFrame(host, KeyCode.W, () => input.GetAxis("Vertical") == -2f));
        // The scale is kept apart from the definition and must survive a new one, as an override
        // does.
        input.DefineAxis("Vertical", [KeyCode.S], [KeyCode.W]);
        Assert.True(HeldOneFrame(host, KeyCode.W, () => input.GetAxis("Vertical") == -2f));
        // An on-screen control gives its own value.
        input.SetVirtualAxis("Vertical", 0.5f);
        // The value comes back as set, where the scale would have turned 0.5 into -1.
        Assert.Equal(0.5f, input.GetAxis("Vertical"));
    }
}
