/*
 * Checks which texture the robot, its car and the menu's showcase models wear for given saved
 * choices. The tests set preferences, load a scene and compare material textures with
 * SkinLooks.ItemTexture, mostly by reference, so a lookalike copy would not pass. Skins and robot
 * families share one item numbering, item = skin * 6 + family * 2, which the saved texture keys
 * use. Play starts the gameplay scene for the tests that need a GameManager; the others drive a
 * host through the splash and the menu themselves.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Game.Content;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public class SkinTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which is why the tests bind it to a
    /// using variable right after the call.
    /// </summary>
    private static (HeadlessHost Host, GameManager Gm, PlayerSkins Skins) Play(params (string Key, object Value)[] prefs)
    {
        var host = FrontendFixture.Start(SceneNames.GamePlay, prefs);
        return (host, host.FindObjectOfType<GameManager>()!, host.Get<PlayerSkins>("PlayerSkins"));
    }

    private static Material? Body(GameManager gm) => gm.robotPlayer!.Transform.Find("Hips")!.Object.GetComponent<MeshRenderer>()!.Material;

    private static Material? CarBody(GameManager gm, int family) => gm.vehiclePlayer[family].GetComponent<MeshRenderer>()!.Material;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    public void The_chosen_skin_dresses_the_robot_and_its_car_at_the_level_start(int family, int skin)
    {
        // Each skin spans six items and each family two of them: family 1 with skin 1 is 6 + 2 =
        // 8, and family 0 with skin 2 is 12.
        int item = skin * 6 + family * 2;
        var (host, gm, skins) = Play((PrefKeys.currentPlayer, family), (GarageItems.SkinKey(family), skin), (PrefKeys.MyRobotTex, item), (PrefKeys.MyCarTex, item));
        using var _ = host;
        var look = SkinLooks.ItemTexture(item);
        Assert.Same(look, Body(gm)!.Texture);
        // An empty list would let the Assert.All below pass without checking a renderer.
        Assert.NotEmpty(skins.Robot);
        Assert.All(skins.Robot, r => Assert.Same(look, r!.Material!.Texture));
        Assert.Same(look, skins.RobotHead[0]!.Material!.Texture);
        // The factory paint of families 1 and 2 is the car's own; every other skin is on the car too.
        var car = CarBody(gm, family)!;
        if (family != 0 && skin == 0)
            Assert.Null(car.Texture);
        else
            Assert.Same(look, car.Texture);
    }

    [Fact]
    public void The_skins_look_different_from_each_other()
    {
        // Items 0, 6 and 12 are the three skins of family 0.
        var textures = Enumerable.Range(0, 3).Select(s => SkinLooks.ItemTexture(s * 6)).ToArray();
        // Starting b at a + 1 compares the pairs 0-1, 0-2 and 1-2 once and no texture with itself.
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
                Assert.NotEqual(textures[a].Pixels, textures[b].Pixels);
    }

    [Theory]
    [InlineData(5, 3, 7)]
    [InlineData(13, 0, -1)]
    public void Values_outside_the_tables_look_as_a_fresh_start_does(int item, int family, int skin)
    {
        // Both hosts are alive at once, and Assert.Same across them holds only because they share
        // the texture objects.
        var (fresh, freshGm, _) = Play();
        using var _f = fresh;
        // Items 5 and 13 are odd, so no skin and family produce them, and family 3 lies past the
        // last family, 2. The second case keeps family 0 valid and spoils the item and the skin
        // instead.
        var (host, gm, _) = Play((PrefKeys.MyRobotTex, item), (PrefKeys.MyCarTex, item), (PrefKeys.currentPlayer, family), (PrefKeys.player_1_selected_skin_is, skin));
        using var _h = host;
        Assert.Same(Body(freshGm)!.Texture, Body(gm)!.Texture);
        Assert.Equal(freshGm.vehiclePlayer.Select(c => c.GetComponent<MeshRenderer>()!.Material!.Texture), gm.vehiclePlayer.Select(c => c.GetComponent<MeshRenderer>()!.Material!.Texture));
    }

    [Fact]
    public void The_texture_registry_survives_scene_loads_and_a_second_splash_makes_no_copy()
    {
        using var host = new HeadlessHost();
        GameInstaller.Install(host);
        host.Scenes.Load(0);
        host.Step(1);
        var first = InGameTextures.instance;
        Assert.NotNull(first);
        host.Scenes.Load(SceneNames.CarRobotSelection);
        host.Step(1);
        host.Scenes.Load(0);
        host.Step(2);
        Assert.Same(first, InGameTextures.instance);
        // The search includes inactive objects, so a second registry that was merely switched off
        // would be found too.
        Assert.Single(host.FindObjectsOfType<InGameTextures>(includeInactive: true));
        Assert.Equal(GarageItems.Count, first!.robotTextures.Count);
    }

    [Fact]
    public void The_showcase_models_wear_the_selected_skin_once_and_keep_their_own_copy()
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.SelectedRobotSkin, 12);
        host.Prefs.SetInt(PrefKeys.SelectedLimoSkin, 12);
        host.Prefs.SetInt(PrefKeys.first_time, 1);
        GameInstaller.Install(host);
        // Build index 0 is the splash, which leaves the texture registry in place, so it is loaded
        // before the menu that dresses the models.
        host.Scenes.Load(0);
        host.Step(1);
        host.Scenes.Load(SceneNames.CarRobotSelection);
        host.Step(2);
        var robo = host.Get("LiveMenuObjects/NewRobo");
        var hips = robo.Transform.Find("Hips")!.Object.GetComponent<MeshRenderer>()!.Material!;
        Assert.Same(SkinLooks.ItemTexture(12), hips.Texture);
        // The component that applies the skin is gone after two frames, so it cannot dress the
        // model again.
        Assert.Null(robo.GetComponent<setRobotSkin>());
        var garageRobot = host.Get("CarRobotSelection/RobotGarage/Item0/Robot/Hips").GetComponent<MeshRenderer>()!.Material!;
        // Separate materials are what lets the showcase robot wear item 12 while the garage robot
        // keeps item 0; a shared one would repaint both.
        Assert.NotSame(hips, garageRobot);
        Assert.Same(SkinLooks.ItemTexture(0), garageRobot.Texture);
        host.Step(330); // the car comes on for the first time
        Assert.Same(SkinLooks.ItemTexture(12), host.Get("LiveMenuObjects/ShowcaseCar").GetComponent<MeshRenderer>()!.Material!.Texture);
    }
}
