using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Frontend;

/// <summary>
/// Dresses the player's robot and cars in the skins chosen in the garage when a level starts.
/// Each material set lists the body material first and the head material third. A stored item,
/// family or skin outside the tables changes nothing, and unset renderers are skipped.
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

    /// <summary>The robot's body and head parts, and each family's car body.</summary>
    public List<MeshRenderer?> Robot = [];
    public List<MeshRenderer?> RobotHead = [];
    public List<MeshRenderer?> CarOneMeshRender = [];
    public List<MeshRenderer?> CarTwoMeshRender = [];
    public List<MeshRenderer?> CarThreeMeshRender = [];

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
        List<Material?>[] robotByItem = [RobotOneSkin1, RobotOneSkin2, RobotThreeSkin3, RobotThreeSkin2];
        (List<MeshRenderer?> Parts, List<Material?> Set)[] carByItem =
        [
            (CarOneMeshRender, CarOneSkin1), (CarOneMeshRender, CarOneSkin2), (CarTwoMeshRender, CarTwoSkin2), (CarThreeMeshRender, CarThreeSkin2),
        ];
        int robot = s.GetInt(PrefKeys.MyRobotTex);
        if (robot >= 0 && robot < robotByItem.Length)
            PutRobot(robotByItem[robot]);
        int car = s.GetInt(PrefKeys.MyCarTex);
        if (car >= 0 && car < carByItem.Length)
            Put(carByItem[car].Parts, carByItem[car].Set);
    }

    /// <summary>The chosen skin of the saved family.</summary>
    public void set_skins_of_players()
    {
        var s = Host.Prefs;
        int p = s.GetInt(PrefKeys.currentPlayer);
        if (p is < 0 or > 2)
            return;
        int skin = s.GetInt(GarageItems.SkinKey(p));
        if (skin is < 0 or > 2)
            return;
        List<Material?>[][] robots =
        [
            [RobotOneSkin1, RobotOneSkin2, RobotOneSkin3],
            [RobotTwoSkin1, RobotTwoSkin2, RobotTwoSkin3],
            [RobotThreeSkin1, RobotThreeSkin2, RobotThreeSkin3],
        ];
        PutRobot(robots[p][skin]);
        switch (p, skin)
        {
            case (0, 0): Put(CarOneMeshRender, CarOneSkin1); break;
            case (0, 1): Put(CarOneMeshRender, CarOneSkin2); break;
            case (0, 2): Put(CarOneMeshRender, CarOneSkin3); break;
            case (1, 0): Put(CarTwoMeshRender, CarTwoSkin1); break;
            case (1, 1): Put(CarTwoMeshRender, CarTwoSkin2); break;
            case (2, 0): Put(CarThreeMeshRender, CarThreeSkin1); break;
            case (2, 1): Put(CarThreeMeshRender, CarThreeSkin2); break;
        }
    }

    private void PutRobot(List<Material?> set)
    {
        Put(Robot, set);
        if (set.Count > 2 && set[2] is { } head)
            foreach (var r in RobotHead)
                if (r != null)
                    r.Material = head;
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
