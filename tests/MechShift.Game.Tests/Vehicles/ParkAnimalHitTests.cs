using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Combat;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

/// <summary>The park's animals in the open world, met by the robot's gun, its kick and its rockets.</summary>
public class ParkAnimalHitTests
{
    public enum Attack { Rifle, Kick, Rockets }

    /// <summary>Stands the robot <paramref name="gap"/> east of <paramref name="animal"/>, facing it.</summary>
    private static void FaceFrom(HeadlessHost host, GameManager gm, SceneObject animal, float gap)
    {
        var robot = gm.robotPlayer!;
        // The animal holds still so the robot's aim stays on it.
        animal.GetComponent<MyAnimalController>()!.Enabled = false;
        animal.GetComponent<Engine.Navigation.NavAgent>()!.IsStopped = true;
        robot.Transform.Position = animal.Transform.Position + new Vector3(gap, 0, 0);
        robot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        host.Step(2);
    }

    [Theory]
    // what strikes, the animal, how far off the robot stands
    [InlineData(Attack.Rifle, "ParkLife/Park1Deer/Deer0", 8f)]
    [InlineData(Attack.Kick, "ParkLife/Park2Duck/Duck0", 1.3f)]
    [InlineData(Attack.Rockets, "ParkLife/Park1Deer/Deer1", 12f)]
    public void An_animal_the_player_strikes_cries_out_puffs_smoke_and_runs_for_five_seconds_without_dying(Attack attack, string path, float gap)
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1));
        using var _ = host;
        host.StepSeconds(1f);
        // The briefing card is put away (without starting the spawner, whose count is watched): over
        // the kick button it would keep the kick's key, as it would a click.
        gm.missionInstructionBox!.SetActive(false);
        var animal = host.Find(path)!;
        var wander = animal.GetComponent<MyAnimalController>()!;
        var agent = animal.GetComponent<Engine.Navigation.NavAgent>()!;
        var smoke = animal.Transform.Find("HitSmoke")!.Object;
        int enemiesBefore = gm.totalEnemiesSpawned;
        FaceFrom(host, gm, animal, gap);
        wander.Enabled = true;
        Assert.Equal(wander.WalkSpeed, agent.Speed);

        int f = host.Time.FrameCount + 1;
        switch (attack)
        {
            case Attack.Rifle:
                gm.currentWeapon = 0;
                host.Input.Script.HoldKey(KeyCode.LeftControl, f, f + 20);
                break;
            case Attack.Kick:
                host.Input.Script.HoldKey(RobotKick.Key, f, f + 2);
                break;
            case Attack.Rockets:
                gm.currentWeapon = 3;
                host.Input.Script.HoldKey(KeyCode.LeftControl, f, f + 5);
                break;
        }
        host.StepSeconds(0.6f);

        Assert.Equal(wander.RunSpeed, agent.Speed);
        Assert.Equal(2f, wander.myanim!.Speed);
        Assert.True(smoke.ActiveSelf);
        host.StepSeconds(1f);
        Assert.False(smoke.ActiveSelf);
        host.StepSeconds(4f);
        Assert.Equal(wander.WalkSpeed, agent.Speed);
        Assert.Equal(1f, wander.myanim.Speed);
        // A fright, not a kill: the animal is still about and nothing was counted.
        Assert.False(animal.IsDestroyed);
        Assert.Equal(enemiesBefore, gm.totalEnemiesSpawned);
        Assert.Empty(host.Faults);
    }
}
