/*
 * Checks that a skin saved by the garage is worn by the robot, giant, fold model, bike rider, car,
 * wings, guns and airliner, and that models sharing a mesh still keep separate materials. Chosen
 * writes the saved values that a garage selection would leave, a host starts a scene with them,
 * and the renderers' materials are compared with those from SkinLooks.Look. The comparisons are
 * mostly by reference, which works because Look hands back the same material when asked again for
 * the same part, family and skin. One test goes through the garage's own buttons instead, to cover
 * the path from buying to the next level.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;
using MechShift.Game.Content;
using MechShift.Game.Content.Forms;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Frontend;
using MechShift.Game.Vehicles.WheelsSystem;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Tests.Skins;

[Collection(FrontendCollection.Name)]
public class FormSkinTests
{
    /// <summary>The saved values the garage writes when it selects an item.</summary>
    private static (string, object)[] Chosen(int family, int skin)
    {
        // Items are numbered in blocks of six per skin, with the families two apart inside a
        // block: family 1 with skin 1 is 6 + 2 = 8, and family 0 has its skins at 0, 6 and 12.
        int item = skin * 6 + family * 2;
        return [(PrefKeys.currentPlayer, family), (GarageItems.SkinKey(family), skin), (PrefKeys.MyRobotTex, item), (PrefKeys.MyCarTex, item),
            (PrefKeys.SelectedRobotSkin, item), (PrefKeys.SelectedLimoSkin, item)];
    }

    private static IEnumerable<MeshRenderer> Renderers(SceneObject o) => o.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>
    /// A path that matches nothing, or a part without a renderer, throws here; null comes back only
    /// for a renderer that has no material.
    /// </summary>
    private static Material? Part(SceneObject model, string path) => model.Transform.Find(path)!.Object.GetComponent<MeshRenderer>()!.Material;

    /// <summary>Every painted part of a robot wears the skin (the factory paint shares its name, so a part left behind shows), and its guns wear the gun skin.</summary>
    private static void RobotWears(SceneObject robot, Material body, Material gun)
    {
        // Hips and Head are looked up by path, so they must exist; the filter by paint name below
        // would also pass if it matched no renderer.
        Assert.Same(body, Part(robot, RobotParts.Hips));
        Assert.Same(body, Part(robot, RobotParts.Head));
        Assert.All(Renderers(robot).Where(r => r.Material?.Name == "RobotPaint"), r => Assert.Same(body, r.Material));
        Assert.Same(gun, Part(robot, "GunR"));
    }

    /// <summary>
    /// Between them the cases take both branches of the car check: (0, 1) and (1, 1) expect a
    /// skinned body, (2, 2) expects plain paint.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_saved_skin_reaches_every_form_at_the_level_start(int family, int skin)
    {
        using var host = FrontendFixture.Start(SceneNames.GamePlay, Chosen(family, skin));
        var gm = host.FindObjectOfType<GameManager>()!;
        var robot = SkinLooks.Look(SkinPart.Robot, family, skin);
        var gun = SkinLooks.Look(SkinPart.Gun, family, skin);

        RobotWears(gm.robotPlayer!, robot, gun);
        var rack = gm.robotPlayer!.GetComponent<ShooterInput>()!.WeaponModels.OfType<SceneObject>().ToList();
        // Assert.All passes on an empty list, so the rack must be known to hold several guns
        // before their materials mean anything.
        Assert.True(rack.Count > 1);
        Assert.All(rack.SelectMany(Renderers), r => Assert.Same(gun, r.Material));
        RobotWears(gm.giantPlayer!, robot, gun);
        // The fold models are indexed by family and have Hips and Head directly under the root, so
        // plain names are used as paths.
        Assert.Same(robot, Part(gm.transformations[family], "Hips"));
        Assert.Same(robot, Part(gm.transformations[family], "Head"));

        // The rider as it sits and as its ragdoll tumbles after a hard hit.
        var rider = gm.playerBike!.GetComponent<DriverPhysics>()!;
        // The seated and the ragdoll renderers are separate sets, so both are joined before
        // filtering; only the three named body parts are compared.
        Assert.All(rider.driverRender.Concat(rider.ragdollRender).Where(r => r.Object.Name is "Hips" or "Head" or "Torso"), r => Assert.Same(robot, r.Material));

        var car = gm.vehiclePlayer[family];
        var body = car.GetComponent<MeshRenderer>()!.Material!;
        // Gold is a car body of the first family alone; the others keep their paint under gold wings and guns.
        if (family == 0 || skin == 1)
            Assert.Same(SkinLooks.Look(SkinPart.Car, family, skin), body);
        else
            Assert.Null(body.Texture);
        var wings = SkinLooks.Look(SkinPart.Wings, family, skin);
        Assert.Same(wings, Part(car, "Wings/WingL"));
        Assert.Same(wings, Part(car, "Wings/WingR"));
        var mounted = car.GetComponent<EnableWeapon>()!.weapons;
        Assert.NotEmpty(mounted);
        Assert.All(mounted.SelectMany(Renderers), r => Assert.Same(gun, r.Material));

        var airliner = SkinLooks.Look(SkinPart.Airliner, family, skin);
        // The plane that is flown and the one that stands parked are separate models, and both
        // must be dressed.
        Assert.All(Renderers(gm.planePlayer!).Concat(Renderers(gm.parkedPlane!)), r => Assert.Same(airliner, r.Material));
    }

    [Fact]
    public void A_skin_chosen_in_the_garage_dresses_the_gun_racks_and_every_form_of_the_next_level()
    {
        // The coins pay for the purchase below; no skin is saved beforehand, so what the level
        // shows must come from the garage.
        using var host = FrontendFixture.Start(SceneNames.CarRobotSelection, (PrefKeys.first_time, 1), (PrefKeys.player_coins, 20000f));
        host.Click("HubCanvas/MainPanel/Buttons/Garage");
        var garage = host.Get<CarSelection>("CarRobotSelection/RobotGarage");
        // Item 8 is 1 * 6 + 1 * 2, that is skin 1 of family 1, which is why the looks below are
        // asked for with (1, 1).
        while (garage.temp < 8)
            garage.Next();
        // Buying comes before selecting; the select button is then clicked as a player would, and
        // that choice is what the other scenes show.
        garage.Buy();
        host.Click("CarRobotSelection/RobotGarage/GarageCanvas/SelectItem");
        var gun = SkinLooks.Look(SkinPart.Gun, 1, 1);

        host.Click("HubCanvas/MainPanel/Buttons/RobotGuns");
        Assert.All(Renderers(host.Get("RobotGunSelection/Weapon0")), r => Assert.Same(gun, r.Material));

        // The level is loaded in the same host, so the garage's choice carries over through its
        // saved values; the steps let the new scene come up before it is searched.
        host.Scenes.Load(SceneNames.GamePlay);
        host.Step(2);
        var gm = host.FindObjectOfType<GameManager>()!;
        RobotWears(gm.robotPlayer!, SkinLooks.Look(SkinPart.Robot, 1, 1), gun);
        Assert.Same(SkinLooks.Look(SkinPart.Wings, 1, 1), Part(gm.vehiclePlayer[1], "Wings/WingL"));
        Assert.Same(SkinLooks.Look(SkinPart.Robot, 1, 1), Part(gm.bikePlayer!, RobotParts.Hips));
    }

    [Fact]
    public void The_factory_skin_gives_a_rack_gun_its_own_look_back()
    {
        using var host = FrontendFixture.Start(SceneNames.CarRobotSelection, [(PrefKeys.first_time, 1), .. Chosen(2, 2)]);
        host.Click("HubCanvas/MainPanel/Buttons/RobotGuns");
        // This renderer is kept and looked at again after the page has been closed and reopened,
        // so the same gun must lose the skin it wore.
        var gun = host.Get("RobotGunSelection/Weapon0/Gun").GetComponent<MeshRenderer>()!;
        Assert.Same(SkinLooks.Look(SkinPart.Gun, 2, 2), gun.Material);
        host.Click("RobotGunSelection/RobotGunCanvas/RobotGunBack");

        // Skin 0 is the factory one. It is written while the page is closed, and the gun is
        // checked after the page opens again.
        host.Prefs.SetInt(PrefKeys.player_3_selected_skin_is, 0);
        host.Click("HubCanvas/MainPanel/Buttons/RobotGuns");
        Assert.Equal("Gun", gun.Material!.Name);
        Assert.Null(gun.Material.Texture);
    }

    [Fact]
    public void Models_on_the_same_meshes_keep_their_own_looks()
    {
        using var host = FrontendFixture.Start(SceneNames.GamePlay, Chosen(0, 1));
        var gm = host.FindObjectOfType<GameManager>()!;
        var look = SkinLooks.Look(SkinPart.Robot, 0, 1);
        // The walking robot, the giant, the rider and the win screen's dancer are one robot on one set of meshes.
        var hips = new[] { gm.robotPlayer!, gm.giantPlayer!, gm.bikePlayer!, host.Get("celeberation/Dancer") }
            .Select(m => m.Transform.Find(RobotParts.Hips)!.Object.GetComponent<MeshRenderer>()!).ToList();
        // One shared mesh instance proves that the skin is set on each renderer and not baked into
        // the geometry.
        Assert.All(hips, r => Assert.Same(hips[0].Mesh, r.Mesh));
        Assert.All(hips, r => Assert.Same(look, r.Material));
        // The other families' fold models share the robots' factory paint, which the skin leaves as it was.
        var factory = Part(gm.transformations[1], "Hips")!;
        Assert.Same(factory, Part(gm.transformations[2], "Hips"));
        Assert.Null(factory.Texture);
        // The borrowed cars are built like the player's car, and keep their own paint.
        Assert.Null(gm.OtherRideIns[0].GetComponent<MeshRenderer>()!.Material!.Texture);

        // The garage shows every skin of a family side by side on that family's meshes.
        host.Scenes.Load(SceneNames.CarRobotSelection);
        host.Step(2);
        // With family 0 the item number is skin * 6, so 0, 6 and 12 are its three skins.
        var items = new[] { 0, 6, 12 }.Select(i => host.Get("CarRobotSelection/RobotGarage/Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/Robot/Hips").GetComponent<MeshRenderer>()!).ToList();
        Assert.All(items, r => Assert.Same(items[0].Mesh, r.Mesh));
        // Distinct counts a missing texture as one value, so a skin without a texture may be one
        // of the three but two of them may not.
        Assert.Equal(3, items.Select(r => r.Material!.Texture).Distinct().Count());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 1)]
    public void The_bike_parks_riders_wear_the_saved_skin(int family, int skin)
    {
        using var host = FrontendFixture.Start(SceneNames.BikePark, Chosen(family, skin));
        var look = SkinLooks.Look(SkinPart.Robot, family, skin);
        // Inactive rides are included, so a bike that is not in use at the start is checked too.
        foreach (var ride in host.FindObjectsOfType<DriverPhysics>(includeInactive: true))
            Assert.All(ride.driverRender.Where(r => r.Object.Name is "Hips" or "Head"), r => Assert.Same(look, r.Material));
    }

    [Theory]
    [InlineData(SkinPart.Wings)]
    [InlineData(SkinPart.Airliner)]
    [InlineData(SkinPart.Gun)]
    public void Each_skin_of_a_part_looks_its_own_and_the_looks_are_shared(SkinPart part)
    {
        // All three skins of family 1, the factory one included.
        var looks = Enumerable.Range(0, 3).Select(s => SkinLooks.Look(part, 1, s)).ToArray();
        // Compares the pairs (0,1), (0,2) and (1,2). Two looks count as the same only if both
        // colour and pixels match, so one texture tinted in two colours passes; the pixels are
        // read only when the colours are equal.
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
                Assert.False(looks[a].Color == looks[b].Color && looks[a].Texture!.Pixels.SequenceEqual(looks[b].Texture!.Pixels), $"skins {a} and {b} of {part} look the same");
        // A second request must return the same instance; the Assert.Same checks in the other
        // tests rest on this.
        Assert.Same(looks[1], SkinLooks.Look(part, 1, 1));
    }
}
