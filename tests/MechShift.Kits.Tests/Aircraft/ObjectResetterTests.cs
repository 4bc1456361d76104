/*
 * Checks that the resetter brings a lost car back to its last safe pose, on request or by itself.
 * The tests first let the car stand for a second so that a safe pose exists, then move it away by
 * hand and run frames. ResetCount tells a real reset from a car that merely rolled back.
 */
using System.Numerics;
using MechShift.Engine.Mathematics;

namespace MechShift.Kits.Tests.Aircraft;

public class ObjectResetterTests
{
    [Fact]
    public void A_reset_puts_a_flipped_car_upright_at_rest_where_it_was_last_safe()
    {
        using var s = new AircraftScene();
        s.Car.Transform.Rotation = MathUtil.Euler(0, 40f, 0);
        s.Seconds(1f);
        var safe = s.Position;

        s.Car.Transform.SetPositionAndRotation(safe + new Vector3(6, 0.6f, 0), MathUtil.Euler(0, 40f, 180f));
        s.Body.AngularVelocity = new Vector3(0, 0, 2f);
        // Short enough that the automatic reset has not come yet, so the count of 1 below belongs
        // to the manual call.
        s.Seconds(0.3f);
        Assert.True(s.Resetter.IsUpsideDown);

        s.Resetter.ResetToSafePose();
        s.Seconds(2f);

        Assert.True(s.Car.Transform.Up.Y > 0.99f, $"up is {s.Car.Transform.Up}");
        Assert.InRange(s.Heading, 38f, 42f);
        // Height is flattened out on both sides, leaving the horizontal distance as the measure.
        Assert.True(Vector3.Distance(safe with { Y = 0 }, s.Position with { Y = 0 }) < 0.2f, $"at {s.Position}, safe was {safe}");
        Assert.True(s.Body.Velocity.Length() < 0.1f && s.Body.AngularVelocity.Length() < 0.1f);
        Assert.Equal(1, s.Resetter.ResetCount);
    }

    public static TheoryData<string, Vector3, Quaternion, float> LostCases => new()
    {
        // what happened, where the car is put, how it is turned, seconds before the reset must have come
        { "upside down on the floor", new Vector3(0, 0.6f, 30f), MathUtil.Euler(0, 0, 180f), 3.5f },
        { "below the kill height", new Vector3(0, -80f, 0), Quaternion.Identity, 0.1f },
    };

    [Theory]
    [MemberData(nameof(LostCases))]
    public void A_lost_car_comes_back_by_itself(string what, Vector3 at, Quaternion turned, float within)
    {
        using var s = new AircraftScene();
        s.Seconds(1f);
        var safe = s.Resetter.SafePosition;

        s.Car.Transform.SetPositionAndRotation(at, turned);
        s.Seconds(within);

        // Exactly one reset: a car put back in a pose that still counts as lost would be reset
        // again.
        Assert.True(s.Resetter.ResetCount == 1, what);
        Assert.True(s.Car.Transform.Up.Y > 0.95f, what);
        Assert.True(Vector3.Distance(safe with { Y = 0 }, s.Position with { Y = 0 }) < 0.5f, $"{what}: at {s.Position}");
    }

    [Fact]
    public void Upside_down_for_less_than_the_wait_is_left_alone()
    {
        using var s = new AircraftScene();
        s.Seconds(1f);

        s.Car.Transform.SetPositionAndRotation(new Vector3(0, 0.6f, 0), MathUtil.Euler(0, 0, 180f));
        // The run length is taken from the component, so it stays half a second short if the wait
        // changes; a wait of 3 s would give 150 frames.
        s.Seconds(s.Resetter.UpsideDownTime - 0.5f);

        Assert.Equal(0, s.Resetter.ResetCount);
        Assert.True(s.Resetter.IsUpsideDown);
    }
}
