/*
 * Goes through the form records in two passes: first the numbers are held to sane ranges, then the
 * record is built and the result is compared with it. Plain forms are built alone through
 * FormsFixture. Player forms, cars and parked rides are looked up in the world that
 * FormViewTests.OpenWorld sets up, because their cameras, canvases and triggers are wired together
 * there. The theories receive names and find the record with Single, so a duplicate name fails the
 * lookup.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content.Forms;
using MechShift.Game.Tests.Forms;
using MechShift.Game.Vehicles;
using MechShift.Kits.TouchRig;
using PlaneController = MechShift.Kits.Aircraft.PlaneController;

namespace MechShift.Game.Tests.Content;

/// <summary>Every form record, checked for sane values and built into what play needs of it.</summary>
public class FormsTemplateTests
{
    public static TheoryData<string> Kinds => new(FormTemplates.All.Select(t => t.Kind));

    public static TheoryData<string> PlayerForms => new(PlayerFormTable.Forms.Select(t => t.Holder));

    /// <summary>
    /// Each side must be above zero and no larger than max, so a flat box with one side of 0 is
    /// refused.
    /// </summary>
    private static bool Positive(Vector3 v, float max) => v.X > 0 && v.Y > 0 && v.Z > 0 && v.X <= max && v.Y <= max && v.Z <= max;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_form_record_is_in_range_and_builds_its_body_parts_motion_and_box(string kind)
    {
        var t = FormTemplates.All.Single(f => f.Kind == kind);
        Assert.True(Positive(t.ColliderSize, 10f), $"{kind}: collider size {t.ColliderSize}");
        // The box's lowest point is its centre minus half its height: a height of 2 with the
        // centre at 1 starts at 0. One centimetre below ground is tolerated.
        Assert.True(t.ColliderCenter.Y >= t.ColliderSize.Y / 2 - 0.01f, $"{kind}: the box reaches under the ground");
        Assert.InRange(t.Scale, 0.1f, 5f);
        Assert.Equal(t.Parts.Length, t.Parts.Select(p => p.Name).Distinct().Count());
        foreach (var p in t.Parts)
        {
            // Parts without an axis stand still and are skipped. The axis must have unit length,
            // while the rate may be negative for a turn the other way, hence the absolute value.
            if (p.SpinAxis is { } axis)
            {
                Assert.Equal(1f, axis.Length(), 3);
                Assert.InRange(MathF.Abs(p.SpinRate), 100f, 3000f);
            }
        }

        // The parked copy is built in the same scene as the form, because the mesh comparison
        // below only holds within one host.
        SceneObject? parked = null;
        var (host, form) = FormsFixture.Build(s =>
        {
            parked = OtherForms.Build(s, t, "Parked", solid: false, family: 2);
            return OtherForms.Build(s, t, kind, family: 2);
        });
        using var _ = host;

        Assert.Equal(new Vector3(t.Scale), form.Transform.LocalScale);
        var box = form.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.Equal(t.ColliderSize, box.Size);
        Assert.Equal(t.ColliderCenter, box.Center);
        Assert.True(form.GetComponent<Rigidbody>()!.IsKinematic);
        // The parked copy was asked for without a collider, so it may have a box only if its
        // record says it is always solid.
        Assert.Equal(t.AlwaysSolid, parked!.GetComponent<BoxCollider>() != null);
        var meshes = form.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh != null).ToList();
        Assert.NotEmpty(meshes);
        Assert.All(meshes, r => Assert.True(r.Mesh!.VertexCount > 0, r.Object.Path));
        foreach (var p in t.Parts)
        {
            var o = form.Transform.Find(p.Path)!.Object;
            Assert.Equal(p.At, o.Transform.LocalPosition);
            // The parked look and the form draw the same mesh the host built once.
            Assert.Same(o.GetComponent<MeshRenderer>()!.Mesh, parked.Transform.Find(p.Path)!.Object.GetComponent<MeshRenderer>()!.Mesh);
            // A part with an axis in its record must carry a Spinner with exactly that axis and
            // rate; one that spins at another rate fails.
            Assert.Equal(p.SpinAxis != null, o.GetComponent<Spinner>() is { } spin && spin.Axis == p.SpinAxis && spin.DegreesPerSecond == p.SpinRate);
        }
    }

    [Theory]
    [MemberData(nameof(PlayerForms))]
    public void A_player_form_record_is_in_range_and_its_form_carries_a_camera_a_canvas_and_a_box(string holder)
    {
        var t = PlayerFormTable.Forms.Single(f => f.Holder == holder);
        Assert.InRange(t.View.Distance, 3f, 30f);
        Assert.InRange(t.View.Height, 1f, 15f);
        // Reads as a condition: only an orbiting camera has to give a depth and a pitch between 0
        // and 90, and other rigs pass whatever they hold.
        Assert.True(t.View.Rig != FormCameraRig.Orbit || (t.View.Depth > 0 && t.View.Pitch is > 0 and < 90), "an orbit needs its depth and pitch");
        Assert.Contains(t.Look, FormTemplates.All);

        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        // Exactly one root may carry the holder's name; the body, camera and canvas are then found
        // by path beneath it.
        var root = Assert.Single(gm.Object.Scene!.Roots, o => o.Name == t.Holder);
        var body = root.Transform.Find(t.Body)!.Object;
        Assert.Equal("Player", body.Tag);
        // The bike is the motocross ride: its chassis, colliders and rider are the ride template's.
        bool ride = t.Body == Game.Content.Rides.RideTemplates.BikeName;
        // A box, or the capsule a walking form (the giant) stands in.
        Assert.True(ride || body.GetComponent<BoxCollider>() != null || body.GetComponent<CapsuleCollider>() != null);
        var cam = root.Transform.Find(t.Camera)!.Object;
        // The search includes inactive children, so the lens is found even while its form's camera
        // is switched off.
        var lens = cam.GetComponentInChildren<Camera>(includeInactive: true);
        Assert.NotNull(lens);
        // The game manager must know this very camera object, since one missing from its list
        // could not be switched along with the others.
        Assert.Contains(lens.Object, gm.FormCameras);
        var canvas = root.Transform.Find(t.Canvas)!.Object;
        Assert.NotNull(canvas.GetComponent<Canvas>());
        // The way back is matched by button name, so the canvas and the record have to agree on
        // that string.
        Assert.Contains(canvas.GetComponentsInChildren<TouchButton>(includeInactive: true), b => b.ButtonName == t.BackButton);
        if (t.Rider is { } seat && !ride)
        {
            var rider = body.Transform.Find(seat.Name)!;
            Assert.Equal(seat.At, rider.LocalPosition);
            Assert.Equal(new Vector3(seat.Scale), rider.LocalScale);
        }
    }

    [Fact]
    public void The_robot_cars_and_parked_rides_take_their_records()
    {
        var robot = PlayerFormTable.Robot;
        Assert.InRange(robot.CapsuleRadius, 0.2f, 1.5f);
        // A capsule cannot be shorter than its two round ends: a radius of 0.5 needs a height of
        // at least 1.
        Assert.InRange(robot.CapsuleHeight, 2 * robot.CapsuleRadius, 5f);
        Assert.InRange(robot.Mass, 10f, 2000f);
        var flight = PlayerFormTable.CarFlight;
        // Using the top speed as the upper bound also keeps the two speeds in order.
        Assert.InRange(flight.MinSpeed, 1f, flight.MaxSpeed);
        Assert.InRange(flight.CruiseThrottle, 0.05f, 1f);
        Assert.InRange(flight.MaxThrust, 1f, 200f);
        Assert.All(PlayerFormTable.Cars, c => Assert.InRange(c.EngineHz, 20f, 200f));
        Assert.All(PlayerFormTable.ParkedRides, r => Assert.True(Positive(r.Volume, 20f) && r.Price >= 0 && r.Offset.Length() < 30f, r.Name));

        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        var capsule = gm.robotPlayer!.GetComponent<CapsuleCollider>()!;
        Assert.Equal((robot.CapsuleRadius, robot.CapsuleHeight), (capsule.Radius, capsule.Height));
        Assert.Equal(robot.Mass, gm.robotPlayer.GetComponent<Rigidbody>()!.Mass);
        // Compares the names in sequence, so the manager's cars must stand in the same order as
        // the table.
        Assert.Equal(PlayerFormTable.Cars.Select(c => c.Name), gm.vehiclePlayer.Select(c => c.Name));
        foreach (var car in gm.vehiclePlayer)
        {
            var plane = car.GetComponent<PlaneController>()!;
            Assert.Equal((flight.MaxSpeed, flight.MinSpeed, flight.MaxThrust), (plane.MaxSpeed, plane.MinSpeed, plane.MaxThrust));
        }
        // Inactive triggers are included, and each ride must then match exactly one of them by
        // name, so a ride placed twice fails as well as one left out.
        var triggers = host.FindObjectsOfType<ScooterTrigger>(includeInactive: true);
        foreach (var ride in PlayerFormTable.ParkedRides)
        {
            var trigger = Assert.Single(triggers, s => s.Object.Name == ride.Name);
            Assert.Equal(ride.Price, trigger.Price_);
            Assert.Equal(ride.Volume, trigger.Object.GetComponent<BoxCollider>()!.Size);
        }
    }
}
