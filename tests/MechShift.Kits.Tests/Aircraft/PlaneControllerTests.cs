/*
 * Flies the car through the plane controller and checks the outcome in ranges, not exact paths.
 * Most tests build an AircraftScene, put it at cruise, set inputs through held keys or directly on
 * the plane, run frames at 60 per second and then read angles, speeds and altitude. Cruise
 * overwrites pose, velocity and throttle, so a test that wants other values sets them after it.
 * Starting heights leave room to dive without meeting the floor.
 */
using System.Numerics;
using MechShift.Engine.Input;

namespace MechShift.Kits.Tests.Aircraft;

public class PlaneControllerTests
{
    /// <summary>
    /// Catches NaN and infinity, which would otherwise spread from one frame's forces into all
    /// later ones.
    /// </summary>
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void Full_throttle_from_the_ground_takes_off_and_climbs_past_ten_metres_within_seven_seconds()
    {
        using var s = new AircraftScene();
        // Lets the car settle on the floor, so the climb starts from a grounded state.
        s.Seconds(0.5f);
        Assert.True(s.Plane.IsGrounded);

        s.Plane.ThrottleInput = 1f;
        float lowest = float.MaxValue;
        s.Seconds(7f, () =>
        {
            lowest = MathF.Min(lowest, s.Position.Y);
            Assert.True(Finite(s.Body.Velocity), $"velocity {s.Body.Velocity}");
        });

        Assert.True(s.Plane.Altitude > 10f, $"only {s.Plane.Altitude} m up");
        Assert.False(s.Plane.IsGrounded);
        // Position is the car's centre, 0.5 m up when it rests on the floor, so 0.3 allows a dip
        // of 0.2 m.
        Assert.True(lowest > 0.3f, $"sank into the floor to {lowest}");
        Assert.InRange(s.Plane.PitchAngle, -5f, 5f);
        Assert.InRange(MathF.Abs(s.Position.X), 0f, 1f);
    }

    [Fact]
    public void At_cruise_throttle_the_altitude_holds_within_a_band_over_five_seconds()
    {
        using var s = new AircraftScene();
        s.Cruise(120f);

        // The extremes are gathered on every frame, so a swing of more than 3 m fails even if the
        // car is back at 120 m by the end.
        float low = float.MaxValue, high = float.MinValue;
        s.Seconds(5f, () =>
        {
            low = MathF.Min(low, s.Plane.Altitude);
            high = MathF.Max(high, s.Plane.Altitude);
        });

        Assert.InRange(low, 117f, 123f);
        Assert.InRange(high, 117f, 123f);
        Assert.InRange(s.Plane.AirSpeed, s.Plane.CruiseSpeed - 2f, s.Plane.CruiseSpeed + 2f);
    }

    [Fact]
    public void With_the_throttle_cut_the_car_slows_and_comes_down()
    {
        using var s = new AircraftScene();
        s.Cruise(120f);
        s.Plane.ThrottleInput = 0f;

        s.Seconds(5f);

        Assert.True(s.Plane.Altitude < 110f, $"still at {s.Plane.Altitude} m");
        Assert.True(s.Plane.ForwardSpeed < s.Plane.CruiseSpeed - 8f, $"still at {s.Plane.ForwardSpeed} m/s");
        Assert.True(Finite(s.Body.Velocity));
    }

    /// <summary>
    /// The last value is a sign: multiplying by it lets one "greater than" check serve both
    /// directions. With W, not inverted, a vertical speed of -8 times -1 gives 8, which passes the
    /// limit of 5.
    /// </summary>
    [Theory]
    // key held for two seconds, stick inverted, which way the car is then going vertically
    [InlineData(KeyCode.S, false, 1)]
    [InlineData(KeyCode.DownArrow, false, 1)]
    [InlineData(KeyCode.W, false, -1)]
    [InlineData(KeyCode.W, true, 1)]
    [InlineData(KeyCode.S, true, -1)]
    public void Pulling_back_climbs_and_pushing_forward_dives_unless_the_stick_is_inverted(KeyCode key, bool invert, int climb)
    {
        using var s = new AircraftScene();
        s.Stick.InvertPitch = invert;
        s.Cruise(200f);

        // Hold schedules the key from the next frame for 120 frames and Seconds runs those same
        // 120, so the readings are taken with the key still down.
        s.Hold(2f, key);
        s.Seconds(2f);

        float rate = s.Body.Velocity.Y;
        Assert.True(rate * climb > 5f, $"vertical speed {rate} m/s after holding {key}");
        Assert.True(s.Plane.PitchAngle * climb > 15f, $"nose at {s.Plane.PitchAngle}°");
    }

    [Fact]
    public void A_bigger_pull_climbs_faster()
    {
        // Builds and disposes a scene per call, so the three pulls start from the same cruise and
        // cannot affect one another.
        float ClimbRate(float pitch)
        {
            using var s = new AircraftScene();
            // The stick goes off before the pitch is written, because switching it off returns the
            // pitch, roll and yaw inputs to zero.
            s.Stick.Enabled = false;
            s.Cruise(200f);
            s.Plane.PitchInput = pitch;
            s.Seconds(3f);
            return s.Body.Velocity.Y;
        }

        float level = ClimbRate(0f), half = ClimbRate(0.5f), full = ClimbRate(1f);

        Assert.InRange(level, -1f, 1f);
        Assert.True(half > level + 3f, $"half pull {half} vs level {level}");
        Assert.True(full > half + 3f, $"full pull {full} vs half {half}");
    }

    /// <summary>
    /// The side is 1 for right and -1 for left. Bank, heading and sideways drift must all share
    /// that sign, so a car that banks right but slides or turns left fails.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.D, 1)]
    [InlineData(KeyCode.RightArrow, 1)]
    [InlineData(KeyCode.A, -1)]
    public void Rolling_banks_to_that_side_and_turns_the_heading_with_it(KeyCode key, int side)
    {
        using var s = new AircraftScene();
        s.Cruise(200f);

        s.Hold(2f, key);
        s.Seconds(2f);

        Assert.True(s.Plane.BankAngle * side > 30f, $"bank {s.Plane.BankAngle}°");
        Assert.True(s.Heading * side > 20f, $"heading {s.Heading}°");
        Assert.True(s.Position.X * side > 5f, $"drifted to x = {s.Position.X}");
    }

    [Theory]
    [InlineData(KeyCode.D)]
    [InlineData(KeyCode.A)]
    [InlineData(KeyCode.S)]
    [InlineData(KeyCode.W)]
    public void Letting_go_of_the_stick_flies_back_to_level(KeyCode key)
    {
        using var s = new AircraftScene();
        s.Cruise(300f);
        s.Hold(1.5f, key);
        s.Seconds(1.5f);
        // Proves there is something to recover from; either angle will do, since the roll keys
        // bank the car and the pitch keys tip its nose.
        Assert.True(MathF.Abs(s.Plane.BankAngle) > 20f || MathF.Abs(s.Plane.PitchAngle) > 20f);

        // The key was scheduled for the 90 frames just run, so these three seconds pass with no
        // key held.
        s.Seconds(3f);

        Assert.InRange(s.Plane.BankAngle, -3f, 3f);
        Assert.InRange(s.Plane.PitchAngle, -3f, 3f);
        Assert.True(s.Body.AngularVelocity.Length() < 0.05f, $"still turning at {s.Body.AngularVelocity}");
    }

    [Fact]
    public void Too_slow_in_the_air_the_car_stalls_its_nose_drops_even_with_the_stick_back_and_it_picks_up_speed_again()
    {
        using var s = new AircraftScene();
        s.Stick.Enabled = false;
        s.Cruise(300f);
        // Speed and throttle are set after Cruise, which would replace both. The stick component
        // is off, so the full pull set here stays in place throughout.
        s.Body.Velocity = new Vector3(0, 0, 8f);
        s.Plane.ThrottleInput = 0.2f;
        s.Plane.PitchInput = 1f;

        s.Seconds(0.2f);
        Assert.True(s.Plane.IsStalled);
        float lowestNose = float.MaxValue;
        // The lowest angle is tracked because the nose may have risen again by the end, once the
        // car has regained speed and left the stall.
        s.Seconds(3f, () => lowestNose = MathF.Min(lowestNose, s.Plane.PitchAngle));

        Assert.True(lowestNose < -10f, $"nose never went below {lowestNose}°");
        Assert.False(s.Plane.IsStalled);
        Assert.True(s.Plane.ForwardSpeed > s.Plane.MinSpeed);
    }

    [Theory]
    // the body under the world's gravity as well, or flying with it switched off
    [InlineData(false)]
    [InlineData(true)]
    public void Speed_never_goes_past_the_top_speed_even_in_a_steep_full_throttle_dive(bool worldGravity)
    {
        using var s = new AircraftScene();
        s.Cruise(1500f);
        s.Body.UseGravity = worldGravity;
        // A positive turn about X points the nose down: at 70° forward becomes roughly (0, -0.94,
        // 0.34). PitchAngle counts the other way, so a dive reads negative.
        var nose = Engine.Mathematics.MathUtil.Euler(70f, 0, 0);
        s.Car.Transform.Rotation = nose;
        s.Body.Velocity = Vector3.Transform(Vector3.UnitZ, nose) * s.Plane.MaxSpeed;
        s.Plane.ThrottleInput = 1f;
        float fastest = 0;

        // W holds the nose down against the levelling that sets in when the stick is free.
        s.Hold(6f, KeyCode.W);
        s.Seconds(6f, () => fastest = MathF.Max(fastest, s.Plane.AirSpeed));

        Assert.True(s.Plane.PitchAngle < -20f);
        // The lower bound shows that the car really flew at its limit, so the upper one was put to
        // the test; 0.05 is the room left for overshoot.
        Assert.InRange(fastest, s.Plane.MaxSpeed - 0.5f, s.Plane.MaxSpeed + 0.05f);
    }

    [Fact]
    public void Disabling_in_flight_stops_the_forces_and_zeroes_the_inputs_and_enabling_again_resumes()
    {
        using var s = new AircraftScene();
        s.Cruise(300f);
        s.Plane.ThrottleInput = 1f;
        s.Hold(1f, KeyCode.S);
        s.Seconds(1f);

        s.Plane.Enabled = false;
        var coasting = s.Body.Velocity;
        s.Seconds(1f);

        // Gravity is still off for flight, so with no forces the car coasts as it was.
        Assert.True(Vector3.Distance(coasting, s.Body.Velocity) < 0.05f, $"{coasting} became {s.Body.Velocity}");
        Assert.Equal(0f, s.Plane.ThrottleInput);
        Assert.Equal(0f, s.Plane.PitchInput);
        Assert.Equal(0f, s.Plane.RollInput);
        Assert.Equal(0f, s.Plane.YawInput);

        s.Plane.Enabled = true;
        // Disabling zeroed the throttle, so it has to be set again before the car can hold cruise.
        s.Plane.ThrottleInput = s.Plane.CruiseThrottle;
        s.Seconds(4f);

        Assert.InRange(s.Plane.PitchAngle, -3f, 3f);
        Assert.InRange(s.Body.Velocity.Y, -1.5f, 1.5f);
        Assert.InRange(s.Plane.AirSpeed, s.Plane.CruiseSpeed - 3f, s.Plane.CruiseSpeed + 3f);
    }

    [Fact]
    public void Landing_mid_flight_hands_the_body_back_to_gravity()
    {
        using var s = new AircraftScene();
        s.Cruise(300f);
        s.Seconds(0.5f);

        Kits.Aircraft.AircraftGroup.SetFlying(s.Car, false);
        s.Seconds(1f);

        // From level flight, one second of free fall gives close to 9.8 m/s downwards, so 8 leaves
        // some room while ruling out lingering lift.
        Assert.True(s.Body.Velocity.Y < -8f, $"falling at only {s.Body.Velocity.Y}");
        Assert.Equal(0f, s.Plane.ThrottleInput);
    }

    /// <summary>
    /// Values are limited as they are written, with no frame in between. NaN needs its own rule,
    /// since a plain clamp passes it through; it reads back as 0, a closed throttle.
    /// </summary>
    [Theory]
    // written, read back
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_throttle_stays_between_zero_and_one(float written, float read)
    {
        using var s = new AircraftScene();

        s.Plane.ThrottleInput = written;

        Assert.Equal(read, s.Plane.ThrottleInput);
    }

    /// <summary>
    /// The same rule with a range of -1 to 1, where NaN becomes 0, the centred stick.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.4f, -0.4f)]
    public void Stick_inputs_stay_between_minus_one_and_one(float written, float read)
    {
        using var s = new AircraftScene();

        s.Plane.PitchInput = written;
        s.Plane.RollInput = written;
        s.Plane.YawInput = written;

        Assert.Equal(read, s.Plane.PitchInput);
        Assert.Equal(read, s.Plane.RollInput);
        Assert.Equal(read, s.Plane.YawInput);
    }
}
