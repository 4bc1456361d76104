using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// The gameplay scene's skin dresser: the material sets of every family and skin, and the
/// painted renderers of the robot and of each family's car that receive them.
/// </summary>
public static class GamePlaySkins
{
    public static PlayerSkins Build(Scene scene, GameManager gm)
    {
        var skins = scene.Create("PlayerSkins").AddComponent<PlayerSkins>();
        List<Material?> Set(int family, int skin, bool car) => [SkinLooks.SkinMaterial(family, skin, car), null, SkinLooks.SkinMaterial(family, skin, car)];
        skins.RobotOneSkin1 = Set(0, 0, false);
        skins.RobotOneSkin2 = Set(0, 1, false);
        skins.RobotOneSkin3 = Set(0, 2, false);
        skins.RobotTwoSkin1 = Set(1, 0, false);
        skins.RobotTwoSkin2 = Set(1, 1, false);
        skins.RobotTwoSkin3 = Set(1, 2, false);
        skins.RobotThreeSkin1 = Set(2, 0, false);
        skins.RobotThreeSkin2 = Set(2, 1, false);
        skins.RobotThreeSkin3 = Set(2, 2, false);
        skins.CarOneSkin1 = Set(0, 0, true);
        skins.CarOneSkin2 = Set(0, 1, true);
        skins.CarOneSkin3 = Set(0, 2, true);
        skins.CarTwoSkin2 = Set(1, 1, true);
        skins.CarThreeSkin2 = Set(2, 1, true);

        if (gm.robotPlayer != null)
            foreach (var r in Painted(gm.robotPlayer))
                (r.Object.Name == "Head" ? skins.RobotHead : skins.Robot).Add(r);
        List<MeshRenderer?>[] cars = [skins.CarOneMeshRender, skins.CarTwoMeshRender, skins.CarThreeMeshRender];
        for (int i = 0; i < cars.Length && i < gm.vehiclePlayer.Count; i++)
            cars[i].AddRange(Painted(gm.vehiclePlayer[i]));
        // The factory cars of the second and third family keep the paint they were built with.
        skins.CarTwoSkin1 = [skins.CarTwoMeshRender.FirstOrDefault()?.Material];
        skins.CarThreeSkin1 = [skins.CarThreeMeshRender.FirstOrDefault()?.Material];
        return skins;
    }

    private static IEnumerable<MeshRenderer> Painted(SceneObject model)
    {
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Material is { } m && setRobotSkin.IsPaint(m))
                yield return r;
    }
}
