/*
 * Runs whole races headless and checks the countdown, the rivals' driving, recovery from a roll
 * and the finishing place reported for the player. Course builds the floor, waypoints, grid,
 * template and manager and begins the race. Rivals then drive by physics as the host steps, while
 * DrivePlayerRound moves the player by placing it on the waypoints. PlayerFinished adds to a list,
 * so the tests can see both the place and how many times it was reported.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Kits.CarPhysics;
using MechShift.Kits.Racing;

namespace MechShift.Kits.Tests.Racing;

public class RaceManagerTests
{
    /// <summary>
    /// The order is the racing order: the first corner is the start line, and the first leg runs 80
    /// m along +X.
    /// </summary>
    private static readonly Vector3[] Square = [new(-40, 0, -40), new(40, 0, -40), new(40, 0, 40), new(-40, 0, 40)];

    /// <summary>A flat floor, a square course, a grid of four behind its first corner and one opponent template.</summary>
    private static (HeadlessHost Host, RaceManager Race, SceneObject Player, List<int> Finishes) Course(int laps)
    {
        var host = new HeadlessHost();
        var floor = host.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(600, 1, 600));
        var env = host.CreateObject("Race");
        var path = host.CreateObject("Path", env);
        path.AddComponent<RaceCourse>().Laps = laps;
        foreach (var p in Square)
            host.CreateObject("Waypoint", path).Transform.Position = p;
        var grid = host.CreateObject("Grid", env);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // down the first leg, +X
        for (int s = 0; s < 4; s++)
        {
            var slot = host.CreateObject("Slot", grid);
            // Slots stand in rows of two behind the line: 0 and 1 at x -46, 2 and 3 at x -53, with
            // z 3 m to either side of the leg.
            slot.Transform.SetPositionAndRotation(new Vector3(-46 - 7 * (s / 2), 0.8f, -40 + (s % 2 == 0 ? -3f : 3f)), facing);
        }
        var template = Car(host, "Rival");
        // Keeps the rivals off the keyboard, which the player's car still reads.
        template.GetComponent<RaycastCar>()!.ReadInput = false;
        template.AddComponent<RaceCar>().TopSpeed = 90f;
        template.AddComponent<RaceOpponent>();
        // The template is a pattern for the rivals, so it is switched off to keep it from taking
        // part itself.
        template.SetActive(false);
        var player = Car(host, "Player");
        var race = host.CreateObject("RaceManager").AddComponent<RaceManager>();
        race.OpponentTemplates = [template];
        var finishes = new List<int>();
        race.PlayerFinished = finishes.Add;
        // Begin receives just the player, so the course and grid have to be assigned before it.
        race.Assign(path.Transform, grid.Transform);
        race.Begin(player);
        return (host, race, player, finishes);
    }

    private static SceneObject Car(HeadlessHost host, string name)
    {
        var car = host.CreateObject(name);
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.9f, 0.6f, 4.2f));
        car.AddComponent<Rigidbody>();
        car.AddComponent<RaycastCar>();
        return car;
    }

    /// <summary>Puts the player's car on each waypoint in turn, from the line round and over it again.</summary>
    private static void DrivePlayerRound(HeadlessHost host, SceneObject player, int laps)
    {
        // The bound is inclusive so that the car ends on the line again: one lap is five
        // placements, w = 0 to 4.
        for (int w = 0; w <= laps * Square.Length; w++)
        {
            player.Transform.Position = Square[w % Square.Length] + Vector3.UnitY;
            // One step per waypoint lets the race see the car there before it moves on.
            host.Step(1);
        }
    }

    [Fact]
    public void Opponents_drive_round_the_course_on_their_own_physics_while_the_player_waits_out_the_countdown()
    {
        var (host, race, player, _) = Course(laps: 3);
        using var _h = host;
        Assert.Equal(4, race.Racers.Count);
        var start = player.Transform.Position;

        host.Step(60); // inside the countdown
        Assert.Equal(RacePhase.Countdown, race.Phase);
        // Half a metre leaves room for the car to settle on its wheels but not to drive off.
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.5f);
        Assert.All(race.Racers, r => Assert.Equal(0, r.Passed));

        host.Step(60 * 40);
        Assert.Equal(RacePhase.Running, race.Phase);
        // A lap is the line and four corners: every rival has been round once at least, on its wheels.
        foreach (var rival in race.Racers.Where(r => !r.IsPlayer))
        {
            Assert.True(rival.Passed >= 5, $"rival on slot {rival.GridSlot} passed only {rival.Passed}");
            // An upright part above 0.8 means tilted by less than about 37 degrees.
            Assert.True(rival.Car!.Transform.Up.Y > 0.8f);
        }
        // The player never moved, so it is last.
        Assert.Equal(4, race.Player!.Position);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_rival_left_on_its_roof_is_put_back_on_the_course_and_races_on()
    {
        var (host, race, _, _) = Course(laps: 3);
        using var _h = host;
        host.StepUntil(() => race.Phase == RacePhase.Running, 400);
        // Lets the rivals get away from the grid first, so the count taken below belongs to a car
        // already racing.
        host.Step(240);
        var rival = race.Racers.First(r => !r.IsPlayer);
        var car = rival.Car!.Transform;
        car.SetPositionAndRotation(new Vector3(0, 1.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI)); // in the infield, upside down
        int passed = rival.Passed;

        host.Step(60 * 3);

        // Exactly one reset: a rival put back badly would need another within these 180 steps.
        Assert.Equal(1, rival.Car.GetComponent<RaceOpponent>()!.Resets);
        Assert.True(car.Up.Y > 0.5f, $"up {car.Up} at {car.Position}"); // on its wheels
        host.Step(60 * 15);
        // At least two more waypoints, so the rival is following the course again and not just
        // touching the nearest one.
        Assert.True(rival.Passed > passed + 1, $"passed {rival.Passed - passed} waypoints after the reset");
    }

    [Fact]
    public void The_player_over_the_line_after_the_last_lap_ends_the_race_once_with_first_place()
    {
        var (host, race, player, finishes) = Course(laps: 2);
        using var _h = host;
        host.StepUntil(() => race.Phase == RacePhase.Running, 400);

        DrivePlayerRound(host, player, laps: 1);
        Assert.Empty(finishes); // one lap of two
        // Starts by placing the car on the line where the first lap left it, then goes round once
        // more, which completes the second lap.
        DrivePlayerRound(host, player, laps: 1);

        Assert.Equal([1], finishes);
        Assert.Equal(RacePhase.Over, race.Phase);
        host.Step(120);
        // The further steps make sure that the finish is not reported again while the host keeps
        // running.
        Assert.Equal([1], finishes);
    }

    [Fact]
    public void A_player_who_finishes_after_every_opponent_is_told_last_place()
    {
        var (host, race, player, finishes) = Course(laps: 1);
        using var _h = host;
        // The race has to go on after all three rivals finish, with the player still on the grid.
        // The cap of 3600 steps turns a stuck rival into a failure instead of an endless loop.
        Assert.True(host.StepUntil(() => race.Racers.Where(r => !r.IsPlayer).All(r => r.Finished), 60 * 60), "the rivals never finished");

        DrivePlayerRound(host, player, laps: 1);

        Assert.Equal([4], finishes);
    }
}
