/*
 * Checks that tread scrolling belongs to the single tank although the tanks come from one template
 * with one material. One copy is moved by hand while the other stands still, and then both treads
 * and the template's material are compared.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;

namespace MechShift.Game.Tests.Combat;

public class TankTrackTests
{
    [Fact]
    public void Each_tank_scrolls_its_own_treads_and_a_parked_tank_keeps_still_ones()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var treads = new Material("Treads");
        var template = SceneObject.CreateTemplate(host, "Tank");
        // Child order matters: the hull comes first so that the tracks are child 1, which is where
        // Tread looks for them.
        SceneObject.CreateTemplate(host, "Hull", template);
        SceneObject.CreateTemplate(host, "Tracks", template).AddComponent<MeshRenderer>().Material = treads;
        template.AddComponent<AI_custom>(a => a.is_crocodile = false);

        var driving = host.Instantiate(template, new Vector3(0, 0, 50), Quaternion.Identity);
        var parked = host.Instantiate(template, new Vector3(30, 0, 50), Quaternion.Identity);
        host.Step(1);
        for (int f = 0; f < 60; f++)
        {
            // Moves the tank 6 m in 60 frames through its transform, with no engine or physics
            // body involved.
            driving.Transform.Position += new Vector3(0, 0, 0.1f);
            host.Step(1);
        }

        Material Tread(SceneObject tank) => tank.Transform.GetChild(1).Object.GetComponent<MeshRenderer>()!.Material!;
        Assert.NotEqual(0f, Tread(driving).TextureOffset.Y);
        Assert.Equal(Vector2.Zero, Tread(parked).TextureOffset);
        // The shared material must stay unscrolled, or later copies would start with shifted
        // treads.
        Assert.Equal(Vector2.Zero, treads.TextureOffset);
        Assert.Equal("Treads", Tread(parked).Name);
    }
}
