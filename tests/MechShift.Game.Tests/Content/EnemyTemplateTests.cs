using System.Numerics;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Tests.Combat;

namespace MechShift.Game.Tests.Content;

public class EnemyTemplateTests
{
    [Fact]
    public void A_helicopters_rotors_keep_turning_each_about_its_own_axis()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var templates = new EnemyTemplates(host, new CombatEffects(host));
        var heli = host.Instantiate(templates.Helicopter, new Vector3(20, 15, 20), Quaternion.Identity);
        var rotor = heli.Transform.Find("Rotor")!;
        var tail = heli.Transform.Find("TailRotor")!;

        var seen = new List<(Vector3 RotorBlade, Vector3 TailBlade)>();
        for (int sample = 0; sample < 3; sample++)
        {
            host.Step(5);
            // The main rotor turns flat about its mast, the tail rotor about its hub across the tail.
            Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitY, rotor.LocalRotation), Vector3.UnitY), 3);
            Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitX, tail.LocalRotation), Vector3.UnitX), 3);
            seen.Add((Vector3.Transform(Vector3.UnitX, rotor.LocalRotation), Vector3.Transform(Vector3.UnitY, tail.LocalRotation)));
        }
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(Vector3.Dot(seen[i].RotorBlade, seen[i - 1].RotorBlade) < 0.99f, "the main rotor turns");
            Assert.True(Vector3.Dot(seen[i].TailBlade, seen[i - 1].TailBlade) < 0.99f, "the tail rotor turns");
        }
    }
}
