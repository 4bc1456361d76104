/*
 * Checks how scripted keys, the pointer and on-screen controls reach the key, axis and button
 * readers. Most tests plan input for a coming frame number, step the host and read the result
 * after the step; virtual axes and buttons are set directly and can be read without one. The last
 * test reads from inside a component's update instead, because edges must also be visible to code
 * that runs during the frame.
 */
using MechShift.Engine.Input;

namespace MechShift.Engine.Tests.Input;

public class InputTests
{
    [Fact]
    public void A_scripted_key_is_down_once_held_over_its_range_and_up_after()
    {
        var host = TestHost.Create();
        var input = host.Input;
        // FrameCount + 1 is the frame the next step runs, so the first step falls before the hold.
        // The range includes both ends: held in steps 2 to 4, with the release edge in step 5.
        int start = host.Time.FrameCount + 1;
        input.Script.HoldKey(KeyCode.W, start + 1, start + 3);
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            host.Step(1);
            seen.Add($"{(input.GetKeyDown(KeyCode.W) ? "D" : "")}{(input.GetKey(KeyCode.W) ? "H" : "")}{(input.GetKeyUp(KeyCode.W) ? "U" : "")}");
        }
        Assert.Equal(["", "DH", "H", "H", "U", ""], seen);
    }

    [Fact]
    public void Keys_feed_the_named_axes_and_an_on_screen_stick_can_too()
    {
        var host = TestHost.Create();
        int f = host.Time.FrameCount + 1;
        // Start and end are the same frame, which makes a hold of exactly one frame; the axis is
        // back at 0 after the next step.
        host.Input.Script.HoldKey(KeyCode.D, f, f);
        host.Step(1);
        Assert.Equal(1f, host.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, host.Input.GetAxis("Vertical"));
        host.Input.SetVirtualAxis("Vertical", -0.4f);
        Assert.Equal(-0.4f, host.Input.GetAxis("Vertical"), 3);
        host.Step(1);
        Assert.Equal(0f, host.Input.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData(KeyCode.LeftControl, true)] // Fire1's own key
    [InlineData(KeyCode.LeftShift, false)] // Fire3's key, not Fire1's
    [InlineData(KeyCode.None, false)] // the left mouse button alone
    public void Fire1_held_by_the_mouse_counts_only_its_own_keys_without_the_pointer(KeyCode key, bool withoutPointer)
    {
        var host = TestHost.Create();
        int f = host.Time.FrameCount + 1;
        // The pointer goes down and is not let go, so the left mouse button alone keeps Fire1 held
        // in all three cases. Only the second reader tells them apart.
        host.Input.Script.PointerDown(new System.Numerics.Vector2(5, 5), f);
        if (key != KeyCode.None)
            host.Input.Script.HoldKey(key, f, f + 3);
        host.Step(2);
        Assert.True(host.Input.GetButton("Fire1"));
        Assert.Equal(withoutPointer, host.Input.GetButtonWithoutPointer("Fire1"));
        // An unknown button name reads as not held and does not throw.
        Assert.False(host.Input.GetButtonWithoutPointer("NoSuchButton"));
    }

    [Fact]
    public void A_virtual_button_press_is_down_for_one_frame()
    {
        var host = TestHost.Create();
        host.Step(1);
        host.Input.SetVirtualButton("FireMissile", true);
        // The edge can be read at once, with no step in between, and the next step ends it while
        // the hold goes on.
        Assert.True(host.Input.GetButtonDown("FireMissile"));
        host.Step(1);
        Assert.True(host.Input.GetButton("FireMissile"));
        Assert.False(host.Input.GetButtonDown("FireMissile"));
        host.Input.SetVirtualButton("FireMissile", false);
        Assert.True(host.Input.GetButtonUp("FireMissile"));
    }

    /// <summary>
    /// Notes the Fire2 edges once per update, which is when a component would see them.
    /// </summary>
    private sealed class EdgeReader : Engine.Core.Component
    {
        public readonly List<string> Seen = [];

        protected internal override void Update()
        {
            var i = Host.Input;
            Seen.Add($"{(i.GetButtonDown("Fire2") ? "D" : "")}{(i.GetButton("Fire2") ? "H" : "")}{(i.GetButtonUp("Fire2") ? "U" : "")}");
        }
    }

    [Fact]
    public void A_virtual_button_set_between_frames_still_shows_its_edges_to_the_next_frame()
    {
        var host = TestHost.Create();
        var reader = host.CreateObject("reader").AddComponent<EdgeReader>();
        host.Step(1);
        host.Input.SetVirtualButton("Fire2", true); // outside any frame, as a late event would
        host.Step(2);
        host.Input.SetVirtualButton("Fire2", false);
        host.Step(2);
        // One entry for each of the 1 + 2 + 2 steps. Each edge lands in the first update after its
        // call and in no other.
        Assert.Equal(["", "DH", "H", "U", ""], reader.Seen);
    }
}
