/*
 * Checks the two ways of keeping colliders apart: a symmetric layer matrix and an ignore rule for
 * a single pair of colliders. Filters are set both before the bodies meet and while they are
 * already touching. The tests look at movement as well as logged events, since a filtered pair
 * must exchange neither notifications nor momentum.
 */
using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class LayerTests
{
    private const int ShooterLayer = 9;
    private const int ProjectileLayer = 8;

    [Theory]
    [InlineData("layers", false)]
    [InlineData("ignore pair", false)]
    [InlineData("nothing", true)]
    public void A_projectile_passes_through_its_shooter_when_the_pair_is_filtered(string rule, bool expectHit)
    {
        using var s = new PhysicsScene();
        var shooter = s.Box("Shooter", Vector3.Zero, new Vector3(2, 2, 2));
        shooter.Layer = ShooterLayer;
        var shooterBody = shooter.GetComponent<Rigidbody>()!;
        shooterBody.UseGravity = false;
        var wall = s.Box("Wall", new Vector3(0, 0, 12), new Vector3(6, 6, 1), body: false);
        _ = wall;
        // The bullet starts 2 m in front of the shooter's near face at z = -1 and has to go right
        // through it to reach the wall's face at z = 11.5.
        var bullet = s.Ball("Bullet", new Vector3(0, 0, -3), 0.2f);
        bullet.Layer = ProjectileLayer;
        var bulletBody = bullet.GetComponent<Rigidbody>()!;
        bulletBody.UseGravity = false;
        var log = bullet.AddComponent<EventLog>();
        if (rule == "layers")
            s.Physics.SetLayerCollision(ShooterLayer, ProjectileLayer, false);
        if (rule == "ignore pair")
            s.Physics.IgnoreCollision(bullet.GetComponent<Collider>()!, shooter.GetComponent<Collider>()!);
        // VelocityChange ignores mass, so the bullet leaves at 20 m/s whatever it weighs.
        bulletBody.AddForce(new Vector3(0, 0, 20), ForceMode.VelocityChange);

        s.Steps(50);

        Assert.Equal(expectHit, log.Entries.Contains("hit Shooter"));
        // Hit, the shooter takes the bullet's momentum; filtered, it is left where it was.
        Assert.Equal(expectHit, shooterBody.Velocity.Z > 1f);
        // An exact comparison is possible because the shooter has no gravity: if filtered, nothing
        // at all may move it.
        Assert.Equal(expectHit, shooter.Transform.Position != Vector3.Zero);
        // The rule is about the pair only: the wall still stops the bullet.
        if (!expectHit)
            Assert.Equal(["hit Wall"], log.Entries);
    }

    [Theory]
    [InlineData("object moves to a layer that skips the ground")]
    [InlineData("the matrix drops the pair")]
    public void A_resting_body_falls_through_once_its_layers_no_longer_touch(string change)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("Box", new Vector3(0, 0.5f, 0));
        var log = box.AddComponent<EventLog>();
        // Layer 7 is barred from layer 0 from the start, but this means nothing to the box until
        // it moves to layer 7.
        s.Physics.SetLayerCollision(7, 0, false);
        s.Steps(200);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);

        if (change.StartsWith("object", StringComparison.Ordinal))
            box.Layer = 7;
        else
            s.Physics.SetLayerCollision(0, 0, false);
        // The box has rested for a long time and may be asleep, so the change itself has to end
        // the contact and set it falling.
        s.Steps(30);

        Assert.True(box.Transform.Position.Y < -0.5f, $"fell to {box.Transform.Position.Y}");
        Assert.Equal(["hit Ground", "left Ground"], log.Entries);
    }

    [Fact]
    public void The_layer_matrix_is_symmetric_and_starts_all_on()
    {
        using var s = new PhysicsScene();
        Assert.True(s.Physics.GetLayerCollision(3, 30));
        s.Physics.SetLayerCollision(3, 30, false);
        // Set as (3, 30) but read as (30, 3), so both orders must reach the same entry.
        Assert.False(s.Physics.GetLayerCollision(30, 3));
        Assert.True(s.Physics.GetLayerCollision(3, 3));
        // Layers run from 0 to 31, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayerCollision(32, 0, false));
    }
}
