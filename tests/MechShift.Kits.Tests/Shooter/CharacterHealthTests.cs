/*
 * Tests how a character's health falls, ends in death and comes back, starting from the default of
 * 500. Each test gets its own headless host and a robot whose three events are recorded in lists.
 * Assertions then compare both the final state and the recorded events, so a missing or repeated
 * event fails even when the health is right.
 */
using MechShift.Engine.Hosting;
using MechShift.Kits.Shooter;

namespace MechShift.Kits.Tests.Shooter;

public class CharacterHealthTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; the lists keep filling as the events
    /// fire.
    /// </summary>
    private static (HeadlessHost Host, CharacterHealth Health, List<float> Changes, List<string> Events) Character()
    {
        var host = new HeadlessHost();
        var health = host.CreateObject("Robot").AddComponent<CharacterHealth>();
        var changes = new List<float>();
        var events = new List<string>();
        health.HealthChanged += changes.Add;
        health.Died += () => events.Add("died");
        health.Revived += () => events.Add("revived");
        return (host, health, changes, events);
    }

    /// <summary>
    /// Only a real change raises the event: in the row 600, 30, 150 the first hit stops at 0 and
    /// the other two report nothing. Subtracting float.Epsilon from 500 rounds back to 500, so that
    /// row expects no event either.
    /// </summary>
    public static TheoryData<float[], float, bool, float[]> DealCases => new()
    {
        // amounts dealt in turn, health after, dead, values the change event carried
        { [150f], 350f, false, [350f] },
        { [150f, 30f], 320f, false, [350f, 320f] },
        { [1_000_000f], 0f, true, [0f] },
        { [500f], 0f, true, [0f] },
        { [-50f, 0f], 500f, false, [] },
        { [float.NaN, float.PositiveInfinity, float.NegativeInfinity], 500f, false, [] },
        { [600f, 30f, 150f], 0f, true, [0f] },
        { [float.Epsilon], 500f, false, [] },
    };

    [Theory]
    [MemberData(nameof(DealCases))]
    public void Deal_takes_health_down_to_zero_and_reports_each_change(float[] amounts, float after, bool dead, float[] reported)
    {
        var (host, health, changes, _) = Character();
        using var _host = host;

        foreach (float amount in amounts)
            health.Deal(amount);

        Assert.Equal(after, health.Health);
        Assert.Equal(dead, health.IsDead);
        Assert.Equal(reported, changes);
        Assert.True(float.IsFinite(health.Health));
    }

    [Fact]
    public void Death_is_reported_once_and_revive_brings_full_health_back()
    {
        var (host, health, changes, events) = Character();
        using var _host = host;
        // 500 - 499 leaves 1, the next 30 is cut off at 0 and kills, and the third hit lands on a
        // dead character without a second event.
        health.Deal(499f);
        health.Deal(30f);
        health.Deal(30f);
        Assert.Equal(["died"], events);

        health.Revive();

        Assert.False(health.IsDead);
        Assert.Equal(500f, health.Health);
        Assert.Equal(["died", "revived"], events);
        Assert.Equal([1f, 0f, 500f], changes);

        health.Deal(500f);
        Assert.Equal(["died", "revived", "died"], events);
    }

    [Fact]
    public void A_new_maximum_sets_the_starting_health_and_bad_maximums_are_ignored()
    {
        var (host, health, _, _) = Character();
        using var _host = host;

        // Set while undamaged, the new maximum also becomes the current health; the two bad values
        // after it must leave 100 in place.
        health.MaxHealth = 100f;
        health.MaxHealth = float.NaN;
        health.MaxHealth = -5f;

        Assert.Equal(100f, health.MaxHealth);
        Assert.Equal(100f, health.Health);
        health.Deal(30f);
        health.Revive();
        Assert.Equal(100f, health.Health);
    }
}
