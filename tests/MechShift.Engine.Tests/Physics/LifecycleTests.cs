/*
 * Checks that physics bodies follow their objects when these are copied, lose a Rigidbody, gain a
 * child collider or outlive their world. BodyCount shows whether a change made, joined or kept a
 * body, while positions and raycasts show how that body behaves.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class LifecycleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_of_an_object_moves_on_its_own_body(bool fromTemplate)
    {
        using var s = new PhysicsScene();
        SceneObject source;
        if (fromTemplate)
        {
            source = SceneObject.CreateTemplate(s.Host, "Crate");
            source.AddComponent<BoxCollider>();
            source.AddComponent<Rigidbody>(r => r.UseGravity = false);
        }
        else
        {
            source = s.Box("Crate", Vector3.Zero);
            source.GetComponent<Rigidbody>()!.UseGravity = false;
            // Stepping once puts the original into the simulation before it is copied, so the copy
            // has to get a body of its own rather than share a live one.
            s.Steps(1);
        }

        var copy = s.Host.Instantiate(source, new Vector3(5, 0, 0), Quaternion.Identity);
        copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 3);
        s.Steps(10);

        // A template has no body in the world, so only the copy counts; an original in the scene
        // makes it two.
        Assert.Equal(fromTemplate ? 1 : 2, s.Physics.BodyCount);
        Assert.True(copy.Transform.Position.Z > 0.5f);
        if (!fromTemplate)
        {
            // The original has no gravity, so any movement or speed here would have leaked over
            // from the copy.
            Assert.Equal(Vector3.Zero, source.Transform.Position);
            Assert.Equal(Vector3.Zero, source.GetComponent<Rigidbody>()!.Velocity);
        }
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_collider_static_where_it_was()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0, 5, 0));
        s.Steps(10);
        float y = box.Transform.Position.Y;
        box.RemoveComponent(box.GetComponent<Rigidbody>()!);
        s.Steps(10);

        // The height was taken in mid-fall, so exact equality shows that the box stopped as soon
        // as its Rigidbody went.
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.True(s.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 30, PhysicsWorld.AllLayers, out var hit));
        Assert.Null(hit.Rigidbody);
        // A collider without a Rigidbody still takes up one body, as the ground does in other
        // tests.
        Assert.Equal(1, s.Physics.BodyCount);
    }

    [Fact]
    public void A_collider_added_under_a_rigid_body_joins_its_body()
    {
        using var s = new PhysicsScene();
        var car = s.Box("Car", Vector3.Zero);
        var rb = car.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        s.Steps(1);
        var roof = s.Host.CreateObject("Roof", car);
        roof.Transform.LocalPosition = new Vector3(0, 2, 0);
        var roofCollider = roof.AddComponent<BoxCollider>();

        // No step is run after adding the collider, so it must join the car's body at once.
        Assert.Same(rb, roofCollider.AttachedRigidbody);
        Assert.Equal(1, s.Physics.BodyCount);
        // Boxes centred at 0 and 2 put the shared centre at 1 if they weigh the same; without the
        // roof it would stay at 0.
        Assert.True(rb.CenterOfMass.Y > 0.9f, "the roof shifts the centre of mass up");
    }

    [Fact]
    public void A_disposed_world_answers_nothing_and_lets_objects_go()
    {
        var s = new PhysicsScene();
        var box = s.Box("Box", Vector3.Zero);
        s.Steps(2);
        // Disposed by hand rather than with using, because the test goes on to use the dead world.
        s.Dispose();

        Assert.True(s.Physics.IsDisposed);
        Assert.Equal(0, s.Physics.BodyCount);
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, PhysicsWorld.AllLayers, out _));
        // Neither of the last two calls has an assert: the test passes if destroying a leftover
        // object and stepping a disposed world do not throw.
        s.Host.DestroyImmediate(box);
        s.Physics.FixedStep(0.02f);
    }
}
