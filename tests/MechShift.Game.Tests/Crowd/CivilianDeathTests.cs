/*
 * Covers the ways a civilian dies: a fist, a blast, the player's body and a ram volume carried in
 * front of it. Each test takes a civilian from CrowdField, brings the cause to it, steps the host
 * and reads what is left on the object. Death removes AICharacterControl and shows the warning;
 * the body then either plays the death animation or, when hit at more than 10, is handed to its
 * ragdoll bodies.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Kits.AI;

namespace MechShift.Game.Tests.Crowd;

public class CivilianDeathTests
{
    [Theory]
    [InlineData("fist")]
    [InlineData("blast")]
    public void A_civilian_struck_or_blasted_dies_with_the_warning_and_is_gone_two_seconds_later(string by)
    {
        using var field = new CrowdField();
        var host = field.Host;
        var civilian = field.Walker(new Vector3(0, 0, 0));
        var o = civilian.Object;
        // The starting count, so that the 0 after the strike shows the death itself took the
        // civilian off the registry.
        Assert.Equal(1, field.Registry.currentHumans);

        var striker = host.CreateObject(by);
        striker.Transform.Position = o.Transform.Position + new Vector3(0, 1, 0);
        DamageCounter? fist = null;
        if (by == "fist")
        {
            striker.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.5f; });
            // Kinematic, so the fist stays where it was put and gravity cannot carry it out of the
            // overlap.
            striker.AddComponent<Rigidbody>().IsKinematic = true;
            fist = striker.AddComponent<DamageCounter>();
            // The fist acts only through trigger contact, which needs physics steps; the blast in
            // the other branch is a direct call.
            host.Step(2);
        }
        else
        {
            striker.AddComponent<MyDamage>().Blast();
        }
        host.Step(1);

        Assert.True(field.Warning.ActiveSelf);
        Assert.Null(o.GetComponent<AICharacterControl>());
        Assert.Null(o.GetComponent<NavAgent>());
        Assert.True(o.GetComponent<Collider>()!.IsTrigger);
        Assert.True(o.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(AICharacterControl.DeathState, o.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        // The registry lets go of the civilian at death, while its body still lies in the scene
        // for two seconds.
        Assert.Equal(0, field.Registry.currentHumans);
        // A civilian does not use up the strike: the next receiver still takes it.
        if (fist != null)
            Assert.False(fist.once);

        // It falls and lies there.
        host.StepSeconds(1f);
        // The figure's own up axis has a Y of 1 when standing and about 0 when lying; below 0.3
        // the body is within some 17 degrees of flat.
        var up = Vector3.Transform(Vector3.UnitY, o.Transform.FindDeep("Figure")!.Rotation);
        Assert.True(up.Y < 0.3f, $"the body still stands: its up is {up}");

        // With the second above this makes 2.1 s, just past the two after which body and warning
        // go.
        host.StepSeconds(1.1f);
        Assert.True(o.IsDestroyed);
        Assert.False(field.Warning.ActiveSelf);
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(9.5f, false)]
    [InlineData(16f, true)]
    public void A_civilian_bumped_by_the_player_at_10_or_less_survives_and_faster_is_thrown_as_a_ragdoll(float speed, bool dies)
    {
        using var field = new CrowdField();
        var host = field.Host;
        // One standing still on a round of a single point, so the car meets it where it stands.
        var o = field.Batch(field.Route(new Vector3(0, 0, 20), 0, 1), 1)[0];
        host.Step(10);
        var hips = o.Transform.FindDeep("Hips")!;
        var before = hips.Position;
        // Four units behind the civilian on Z, so the +Z velocity set below drives straight at it.
        field.Player.Transform.Position = o.Transform.Position + new Vector3(0, 1, -4);
        host.Step(1);
        field.PlayerBody.Velocity = new Vector3(0, 0, speed);
        // At 16 a second the car could cover 9.6 units in this time, well past the 4 between them,
        // which leaves time for the body to be thrown.
        host.StepSeconds(0.6f);

        var ai = o.GetComponent<AICharacterControl>();
        Assert.Equal(dies, ai == null);
        Assert.Equal(dies, field.Warning.ActiveSelf);
        var bodies = o.Transform.FindDeep("Figure")!.Object.GetComponentsInChildren<Rigidbody>(true);
        Assert.Equal(2, bodies.Length);
        // The figure carries its ragdoll bodies from the start, held back by being disabled or
        // kinematic; being thrown must free both of them, and surviving must free neither.
        Assert.All(bodies, b => Assert.Equal(dies, b.Enabled && !b.IsKinematic));
        if (!dies)
            return;
        Assert.False(o.GetComponent<WalkingCharacter>()!.Enabled);
        // Thrown along the car's way, not left standing.
        var moved = hips.Position - before;
        Assert.True(moved.Z > 1f, $"the body moved {moved}");
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(16f, true)]
    public void A_car_whose_ram_strikes_a_civilian_first_kills_it_and_throws_it_only_when_going_faster_than_10(float speed, bool thrown)
    {
        using var field = new CrowdField();
        var host = field.Host;
        var o = field.Batch(field.Route(new Vector3(0, 0, 20), 0, 1), 1)[0];
        host.Step(10);
        // The ram: a strike volume out in front of the bumper, as the player's cars carry it.
        var ram = host.CreateObject("RamVolume", field.Player);
        // With a length of 1.4 the volume reaches from 1.1 to 2.5 ahead of the player, so it meets
        // the civilian before the body does.
        ram.Transform.LocalPosition = new Vector3(0, 0, 1.8f);
        ram.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 1.4f, 1.4f); });
        ram.AddComponent<DamageCounter>();
        // From 6 back the front of the ram has 3.5 units to go to the civilian's centre; the
        // slower case covers 4 in its half second.
        field.Player.Transform.Position = o.Transform.Position + new Vector3(0, 1, -6);
        host.Step(1);
        field.PlayerBody.Velocity = new Vector3(0, 0, speed);
        host.StepSeconds(0.5f);

        Assert.Null(o.GetComponent<AICharacterControl>());
        Assert.True(field.Warning.ActiveSelf);
        var hips = o.Transform.FindDeep("Hips")!.Object.GetComponent<Rigidbody>()!;
        Assert.Equal(thrown, hips.Enabled && !hips.IsKinematic);
        // The animator must be off while the ragdoll moves the bones, and on when the death
        // animation plays instead.
        Assert.Equal(!thrown, o.GetComponent<Animator>()!.Enabled);
    }
}
