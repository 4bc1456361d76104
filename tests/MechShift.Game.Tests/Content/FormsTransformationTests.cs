/*
 * Plays each family's fold by state name, steps the host for a fixed count and checks where the
 * parts end up in world space and in the model's own space. The theories share one table of
 * family, fold state and unfold state, so a new row is covered by each of them. Every case builds
 * its own host and model through the fixture, and poses are read only after the host has been
 * stepped.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Forms;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Tests.Content;

public class FormsTransformationTests
{
    // The fold plus some settling, at the host's fixed step.
    private const int Fold = 130;

    /// <summary>
    /// Family 0 has two rows because it folds through two different states, both undone by the same
    /// unfold state.
    /// </summary>
    public static TheoryData<int, string, string> Folds => new()
    {
        { 0, "Robot2Limo", "Limo2Robot" },
        { 0, "Robot2Car", "Limo2Robot" },
        { 1, "RobotToBugati", "BugatiToRobot" },
        { 2, "RobotToTruck", "TruckToRobot" },
    };

    /// <summary>
    /// The mounts come from a default RaycastCar, so a change to its defaults also moves the target
    /// the folds have to hit.
    /// </summary>
    private static Vector3[] Mounts() => new RaycastCar().WheelMounts;

    [Theory]
    [MemberData(nameof(Folds))]
    public void Folding_puts_the_wheels_on_the_car_wheel_mounts_and_the_parts_inside_its_footprint(int family, string toCar, string _)
    {
        var (host, model) = FormsFixture.Build(s => TransformationModel.Build(s, family));
        model.GetComponent<Animator>()!.Play(toCar);
        host.Step(Fold);

        var mounts = Mounts();
        for (int i = 0; i < 4; i++)
        {
            // Wheels and mounts are paired by index, so RobotParts.Wheels must keep the order of
            // WheelMounts. Mounts are measured from the car, hence CarOrigin is added before
            // comparing with the wheel's place in the model.
            var wheel = model.Transform.Find(RobotParts.Wheels[i])!;
            Assert.True(Vector3.Distance(wheel.LocalPosition, TransformationModel.CarOrigin + mounts[i]) < 0.3f, $"{RobotParts.Wheels[i]} at {wheel.LocalPosition}");
        }
        // Everything lies within the car's 1.9 x 4.2 m body (wheels may stand proud a little) and low like a car.
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.WorldBounds;
            // Half the body is 0.95 by 2.1 m, so the limits allow 0.2 m at each side and 0.15 m at
            // each end. They are world values and fit only a model standing unturned at X and Z
            // zero.
            Assert.InRange(b.Min.X, -1.15f, 1.15f);
            Assert.InRange(b.Max.X, -1.15f, 1.15f);
            Assert.InRange(b.Min.Z, -2.25f, 2.25f);
            Assert.InRange(b.Max.Z, -2.25f, 2.25f);
            Assert.True(b.Max.Y < 1.5f, $"{r.Object.Name} reaches up to {b.Max.Y}");
        }
        // The chest has become the bonnet: in front, lying down.
        var torso = model.Transform.Find("Torso")!.Object.GetComponent<MeshRenderer>()!.WorldBounds;
        Assert.True(torso.Center.Z > 0.8f && torso.Size.Y < 0.8f, $"chest at {torso.Center} sized {torso.Size}");
    }

    [Theory]
    [MemberData(nameof(Folds))]
    public void Unfolding_returns_every_part_to_where_the_robot_had_it(int family, string toCar, string toRobot)
    {
        var (host, model) = FormsFixture.Build(s => TransformationModel.Build(s, family));
        // A robot standing at rest, not breathing through its idle.
        var (_, robot) = FormsFixture.Build(s =>
        {
            var r = RobotModel.Build(s, family);
            r.GetComponent<Animator>()!.Enabled = false;
            return r;
        });
        var animator = model.GetComponent<Animator>()!;
        // Keyed by name, so the model's direct children need names of their own: a second part
        // with the same name would overwrite the first one's position.
        var before = new Dictionary<string, Vector3>();
        foreach (var part in model.Transform.Children)
            before[part.Object.Name] = part.Position;

        animator.Play(toCar);
        host.Step(Fold);
        // Without this a fold that moved nothing would pass, because unmoved parts trivially match
        // their starting places.
        Assert.True(Vector3.Distance(model.Transform.Find("Head")!.Position, before["Head"]) > 1f, "the head never moved");
        animator.Play(toRobot);
        host.Step(Fold);

        foreach (var part in model.Transform.Children)
        {
            Assert.True(Vector3.Distance(part.Position, before[part.Object.Name]) < 0.01f, $"{part.Object.Name} at {part.Position}");
            // The stand-in's robot pose is the robot's own rest pose.
            var same = robot.Transform.FindDeep(part.Object.Name)!;
            Assert.True(Vector3.Distance(part.Position, same.Position) < 0.01f, $"{part.Object.Name} is not where the robot has it");
            // The dot is the cosine of half the turn, so 0.999 leaves room for about 5 degrees.
            Assert.True(Quaternion.Dot(part.Rotation, Quaternion.Identity) > 0.999f);
        }
    }

    [Theory]
    [MemberData(nameof(Folds))]
    public void A_fold_fits_in_the_second_the_game_shows_it(int family, string toCar, string toRobot)
    {
        var (_, model) = FormsFixture.Build(s => TransformationModel.Build(s, family));
        var animator = model.GetComponent<Animator>()!;
        foreach (var state in (ReadOnlySpan<string>)[toCar, toRobot])
        {
            animator.Play(state);
            // Read with no step in between, so Play has to take effect at once. The name is
            // checked first because the length would otherwise be that of the state before.
            var info = animator.GetCurrentStateInfo(0);
            Assert.True(info.IsName(state));
            Assert.InRange(info.Length, 0.8f, 1f);
        }
    }

    [Fact]
    public void The_folded_car_wears_the_paint_of_the_car_of_its_family()
    {
        var (host, model) = FormsFixture.Build(s => TransformationModel.Build(s, 1));
        var bonnet = model.Transform.Find("Torso")!.Object.GetComponent<MeshRenderer>()!.Mesh!;
        // Paint is held in the vertex colours: at least one vertex must match the family's entry
        // exactly.
        Assert.Contains(Game.Content.PlayerForms.CarPaints[1], bonnet.Colors!);
        host.Step();
    }
}
