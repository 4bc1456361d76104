using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Frontend;

/// <summary>
/// Dresses the player's forms in the skins chosen in the garage when a level starts: the robot
/// wherever it appears (walking, on the bike, as the giant, in its fold), the car bodies, the
/// flying car's wings, the plane and the guns. Each material set lists the body material first and
/// the head material third. A stored item, family or skin outside the tables changes nothing, and
/// unset renderers are skipped. Renderers are handed the sets' shared materials; no material is
/// changed, so a model that shares a mesh with a dressed one keeps its own look.
/// </summary>
public sealed class PlayerSkins : Component
{
    public List<Material?> RobotOneSkin1 = [], RobotOneSkin2 = [], RobotOneSkin3 = [];
    public List<Material?> RobotTwoSkin1 = [], RobotTwoSkin2 = [], RobotTwoSkin3 = [];
    public List<Material?> RobotThreeSkin1 = [], RobotThreeSkin2 = [], RobotThreeSkin3 = [];
    public List<Material?> CarOneSkin1 = [], CarOneSkin2 = [], CarTwoSkin2 = [], CarThreeSkin2 = [];

    /// <summary>
    /// The gold car of the first family and the factory cars of the other two, so that every
    /// skin shows on the car as well and the item pass cannot leave another skin's car behind.
    /// </summary>
    public List<Material?> CarOneSkin3 = [], CarTwoSkin1 = [], CarThreeSkin1 = [];

    public List<Material?> CarOneWingsSkin1 = [], CarOneWingsSkin2 = [], CarOneWingsSkin3 = [];
    public List<Material?> CarTwoWingsSkin1 = [], CarTwoWingsSkin2 = [], CarTwoWingsSkin3 = [];
    public List<Material?> CarThreeWingsSkin1 = [], CarThreeWingsSkin2 = [], CarThreeWingsSkin3 = [];
    public List<Material?> CarOneAirlinerSkin1 = [], CarOneAirlinerSkin2 = [], CarOneAirlinerSkin3 = [];
    public List<Material?> CarTwoAirlinerSkin1 = [], CarTwoAirlinerSkin2 = [], CarTwoAirlinerSkin3 = [];
    public List<Material?> CarThreeAirlinerSkin1 = [], CarThreeAirlinerSkin2 = [], CarThreeAirlinerSkin3 = [];
    public List<Material?> CarOneGunSkin1 = [], CarOneGunSkin2 = [], CarOneGunSkin3 = [];
    public List<Material?> CarTwoGunSkin1 = [], CarTwoGunSkin2 = [], CarTwoGunSkin3 = [];
    public List<Material?> CarThreeGunSkin1 = [], CarThreeGunSkin2 = [], CarThreeGunSkin3 = [];

    /// <summary>The robot's body and head parts (the walking robot and the giant), and each family's car body.</summary>
    public List<MeshRenderer?> Robot = [];
    public List<MeshRenderer?> RobotHead = [];
    public List<MeshRenderer?> BurgerRobot = [];
    public List<MeshRenderer?> BurgerRobotHead = [];

    /// <summary>The rider on the bike (and its ragdoll, which shows after a hard hit).</summary>
    public List<MeshRenderer?> BikeRobot = [];
    public List<MeshRenderer?> BikeRobotHead = [];

    /// <summary>The fold models of each family, body and head.</summary>
    public List<MeshRenderer?> TransformationRobotSkinnedMesh1 = [], TransformationRobotSkinnedMesh2 = [], TransformationRobotSkinnedMesh3 = [];
    public List<MeshRenderer?> TransformationRobotSkinnedMeshHead1 = [], TransformationRobotSkinnedMeshHead2 = [], TransformationRobotSkinnedMeshHead3 = [];
    public List<MeshRenderer?> TransformationCarMesh1 = [], TransformationCarMesh2 = [], TransformationCarMesh3 = [];

    public List<MeshRenderer?> CarOneMeshRender = [];
    public List<MeshRenderer?> CarTwoMeshRender = [];
    public List<MeshRenderer?> CarThreeMeshRender = [];

    /// <summary>The flying car's wings, the plane's airframe, the guns in hand and the guns on the cars.</summary>
    public List<MeshRenderer?> wings_right_left = [];
    public List<MeshRenderer?> wings_airliner = [];
    public List<MeshRenderer?> guns = [];
    public List<MeshRenderer?> guns_skin = [];

    /// <summary>Runs the two passes in order when the level starts: item first, then family.</summary>
    public bool applyOnStart = true;

    protected override void Start()
    {
        if (!applyOnStart)
            return;
        ApplyMats();
        set_skins_of_players();
    }

    /// <summary>The skins of the garage item chosen last.</summary>
    public void ApplyMats()
    {
        var s = Host.Prefs;
        // Only the first four garage items carry skins of their own here, by item number.
        (List<Material?> Set, List<MeshRenderer?> Fold, List<MeshRenderer?> FoldHead)[] robotByItem =
        [
            (RobotOneSkin1, TransformationRobotSkinnedMesh1, TransformationRobotSkinnedMeshHead1),
            (RobotOneSkin2, TransformationRobotSkinnedMesh1, TransformationRobotSkinnedMeshHead1),
            (RobotThreeSkin3, TransformationRobotSkinnedMesh3, TransformationRobotSkinnedMeshHead3),
            (RobotThreeSkin2, TransformationRobotSkinnedMesh3, TransformationRobotSkinnedMeshHead3),
        ];
        int robot = s.RangedInt(PrefKeys.MyRobotTex);
        if (robot >= 0 && robot < robotByItem.Length)
        {
            var (set, fold, foldHead) = robotByItem[robot];
            PutRobot(set, Robot, RobotHead);
            PutRobot(set, BurgerRobot, BurgerRobotHead);
            PutRobot(set, BikeRobot, BikeRobotHead);
            PutRobot(set, fold, foldHead);
        }

        (List<MeshRenderer?> Body, List<MeshRenderer?> Fold, List<Material?> Set, List<Material?> Wings, List<Material?> Airliner, List<Material?> Gun)[] carByItem =
        [
            (CarOneMeshRender, TransformationCarMesh1, CarOneSkin1, CarOneWingsSkin1, CarOneAirlinerSkin1, CarOneGunSkin1),
            (CarOneMeshRender, TransformationCarMesh1, CarOneSkin2, CarOneWingsSkin2, CarOneAirlinerSkin2, CarOneGunSkin2),
            (CarTwoMeshRender, TransformationCarMesh2, CarTwoSkin2, CarTwoWingsSkin2, CarTwoAirlinerSkin2, CarTwoGunSkin2),
            (CarThreeMeshRender, TransformationCarMesh3, CarThreeSkin2, CarThreeWingsSkin2, CarThreeAirlinerSkin2, CarThreeGunSkin2),
        ];
        int car = s.RangedInt(PrefKeys.MyCarTex);
        if (car >= 0 && car < carByItem.Length)
        {
            var c = carByItem[car];
            Put(c.Body, c.Set);
            Put(c.Fold, c.Set);
            PutKit(c.Wings, c.Airliner, c.Gun);
        }
    }

    /// <summary>The chosen skin of the saved family.</summary>
    public void set_skins_of_players()
    {
        var s = Host.Prefs;
        int p = s.RangedInt(PrefKeys.currentPlayer);
        if (p is < 0 or > 2)
            return;
        int skin = s.RangedInt(GarageItems.SkinKey(p));
        if (skin is < 0 or > 2)
            return;
        List<Material?>[][] robots =
        [
            [RobotOneSkin1, RobotOneSkin2, RobotOneSkin3],
            [RobotTwoSkin1, RobotTwoSkin2, RobotTwoSkin3],
            [RobotThreeSkin1, RobotThreeSkin2, RobotThreeSkin3],
        ];
        var set = robots[p][skin];
        PutRobot(set, Robot, RobotHead);
        PutRobot(set, BikeRobot, BikeRobotHead);
        (List<MeshRenderer?> Fold, List<MeshRenderer?> FoldHead, List<MeshRenderer?> Car, List<MeshRenderer?> FoldCar)[] family =
        [
            (TransformationRobotSkinnedMesh1, TransformationRobotSkinnedMeshHead1, CarOneMeshRender, TransformationCarMesh1),
            (TransformationRobotSkinnedMesh2, TransformationRobotSkinnedMeshHead2, CarTwoMeshRender, TransformationCarMesh2),
            (TransformationRobotSkinnedMesh3, TransformationRobotSkinnedMeshHead3, CarThreeMeshRender, TransformationCarMesh3),
        ];
        var f = family[p];
        PutRobot(set, f.Fold, f.FoldHead);
        List<Material?>? body = (p, skin) switch
        {
            (0, 0) => CarOneSkin1,
            (0, 1) => CarOneSkin2,
            (0, 2) => CarOneSkin3,
            (1, 0) => CarTwoSkin1,
            (1, 1) => CarTwoSkin2,
            (2, 0) => CarThreeSkin1,
            (2, 1) => CarThreeSkin2,
            _ => null,
        };
        if (body != null)
        {
            Put(f.Car, body);
            Put(f.FoldCar, body);
        }
        List<Material?>[][] wings =
        [
            [CarOneWingsSkin1, CarOneWingsSkin2, CarOneWingsSkin3],
            [CarTwoWingsSkin1, CarTwoWingsSkin2, CarTwoWingsSkin3],
            [CarThreeWingsSkin1, CarThreeWingsSkin2, CarThreeWingsSkin3],
        ];
        List<Material?>[][] airliners =
        [
            [CarOneAirlinerSkin1, CarOneAirlinerSkin2, CarOneAirlinerSkin3],
            [CarTwoAirlinerSkin1, CarTwoAirlinerSkin2, CarTwoAirlinerSkin3],
            [CarThreeAirlinerSkin1, CarThreeAirlinerSkin2, CarThreeAirlinerSkin3],
        ];
        List<Material?>[][] gunSets =
        [
            [CarOneGunSkin1, CarOneGunSkin2, CarOneGunSkin3],
            [CarTwoGunSkin1, CarTwoGunSkin2, CarTwoGunSkin3],
            [CarThreeGunSkin1, CarThreeGunSkin2, CarThreeGunSkin3],
        ];
        PutKit(wings[p][skin], airliners[p][skin], gunSets[p][skin]);
    }

    private void PutKit(List<Material?> wings, List<Material?> airliner, List<Material?> gun)
    {
        Put(wings_right_left, wings);
        Put(wings_airliner, airliner);
        Put(guns, gun);
        Put(guns_skin, gun);
    }

    private static void PutRobot(List<Material?> set, List<MeshRenderer?> body, List<MeshRenderer?> head)
    {
        Put(body, set);
        if (set.Count > 2 && set[2] is { } h)
            foreach (var r in head)
                if (r != null)
                    r.Material = h;
    }

    private static void Put(List<MeshRenderer?> renderers, List<Material?> set)
    {
        if (set.Count == 0 || set[0] is not { } body)
            return;
        foreach (var r in renderers)
            if (r != null)
                r.Material = body;
    }
}
