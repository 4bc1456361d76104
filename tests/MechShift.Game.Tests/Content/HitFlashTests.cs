/*
 * Follows a hit from flash to recovery: ApplyDamage puts the flash material on the hull while the
 * Fill renderer keeps its own, and stepping time brings the hull's array back. The same cycle is
 * then repeated under an allocation count.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Enemies;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Content;

public class HitFlashTests
{
    [Fact]
    public void A_hit_flashes_the_model_white_and_gives_each_part_back_its_own_materials_without_garbage()
    {
        using var host = new HeadlessHost();
        var enemy = host.CreateObject("Enemy");
        var hull = host.CreateObject("Hull", enemy).AddComponent<MeshRenderer>();
        var red = new Material("Red", Color.FromHex("#FF0000"));
        var grey = new Material("Grey", Color.FromHex("#808080"));
        hull.Materials = [red, grey];
        var fill = host.CreateObject("Fill", enemy).AddComponent<MeshRenderer>();
        fill.Material = red;
        var flash = enemy.AddComponent<HitFlash>();
        host.Step(1);
        // Taken after the first step and compared by reference later, so an equal copy would not
        // do.
        var hullOwn = hull.Materials;
        var fillOwn = fill.Materials;

        flash.ApplyDamage(new DamagePack(10, null));
        Assert.Equal("HitFlash", hull.Material!.Name);
        Assert.Same(fillOwn, fill.Materials);
        host.StepSeconds(0.2f);
        Assert.Same(hullOwn, hull.Materials);
        // Same proves the array came back; this proves its slots were not overwritten meanwhile.
        Assert.Equal([red, grey], hull.Materials);

        long least = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                flash.ApplyDamage(new DamagePack(10, null));
                host.Step(10);
            }
        });
        Assert.Equal(0, least);
        Assert.Same(hullOwn, hull.Materials);
    }
}
