using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Content.City;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Combat;

namespace MechShift.Game.Tests.Crowd;

/// <summary>
/// The fight's open field with the game manager's warning notice wired, the population registry,
/// the player standing well off as a free body, and the crowd's own civilian template.
/// </summary>
internal sealed class CrowdField : IDisposable
{
    private readonly Arena _arena;

    public HeadlessHost Host { get; }
    public GameManager Gm { get; }
    public SceneObject Warning { get; }
    public AIContoller Registry { get; }
    public SceneObject Player { get; }
    public Rigidbody PlayerBody { get; }
    public SceneObject Template { get; }

    public CrowdField(int seed = 3)
    {
        // The fight's field, its enemy spawner left off: the crowd needs the ground, the manager and the player.
        _arena = new Arena(seed: seed);
        Host = _arena.Host;
        Gm = _arena.Gm;
        Warning = Host.CreateObject("DontHarmCivilians");
        Warning.SetActive(false);
        Gm.DontHarmCivilians = Warning;
        Gm.playerHealth = 500;

        // A free body the tests drive into the crowd like a car.
        Player = _arena.Player;
        Player.Transform.Position = new Vector3(0, 1, -80);
        PlayerBody = Player.GetComponent<Rigidbody>()!;
        PlayerBody.IsKinematic = false;
        PlayerBody.UseGravity = false;
        PlayerBody.Mass = 1200f;

        Registry = Host.CreateObject("AIContoller").AddComponent<AIContoller>(a => a.showStatus = false);
        Template = CivilianTemplates.Civilian(Host, new CivilianPalette().Look(0), 1.4f, 0);
    }

    /// <summary>A square round of <paramref name="points"/> corner points (0 to 4) about <paramref name="centre"/>, half a side <paramref name="half"/>.</summary>
    public SceneObject Route(Vector3 centre, float half, int points)
    {
        var route = Host.CreateObject("Round");
        (float X, float Z)[] corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (int i = 0; i < points; i++)
            Host.CreateObject("Point", route).Transform.Position = centre + new Vector3(corners[i].X * half, 0.15f, corners[i].Z * half);
        return route;
    }

    /// <summary>A batch of <paramref name="count"/> civilians on <paramref name="route"/>, put out by the spawner as the city does it.</summary>
    public List<SceneObject> Batch(SceneObject route, int count)
    {
        var spawner = route.AddComponent<waypoints_and_spawner_civilion>(s =>
        {
            s.civilion = [Template];
            s.how_many_to_spawn = count;
        });
        Host.Step(1);
        return spawner.Spawned;
    }

    /// <summary>One civilian walking a square round about <paramref name="centre"/>, <paramref name="walked"/> seconds after it set out.</summary>
    public AICharacterControl Walker(Vector3 centre, float half = 10, float walked = 0.1f)
    {
        var c = Batch(Route(centre, half, 4), 1)[0];
        Host.StepSeconds(walked);
        return c.GetComponent<AICharacterControl>()!;
    }

    public void Dispose() => _arena.Dispose();
}
