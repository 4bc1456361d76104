using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Combat;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Game.Vehicles.WheelsSystem;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// Hands the player's forms to the skin dresser: every material set of every family and skin, and
/// the renderers that wear them. It runs once the forms are built and armed, so the guns the
/// fight's builder mounts are among them.
/// </summary>
public static class SkinWearers
{
    private const string HeadName = "Head";

    // The lift fans that swing down under a flying car, named by the car's builder.
    private const string FanName = "FlightWheel";

    /// <summary>The gameplay scene's dresser, over every form the game manager holds.</summary>
    public static PlayerSkins Build(Scene scene, GameManager gm)
    {
        var skins = Dresser(scene);

        if (gm.robotPlayer != null)
            Robot(gm.robotPlayer, skins.Robot, skins.RobotHead, skins.guns);
        // The giant is the robot grown three times over, on the street and parked.
        if (gm.giantPlayer != null)
            Robot(gm.giantPlayer, skins.Robot, skins.RobotHead, skins.guns);
        // The robot that dances on the win screen is the player's own.
        if (gm.GetComponent<UIManager>()?.celeberation_player is { } dancer)
            Robot(dancer.Object, skins.Robot, skins.RobotHead, skins.guns);
        foreach (var root in scene.Roots)
            foreach (var spot in root.GetComponentsInChildren<ScooterTrigger>(includeInactive: true))
                if (spot.IsThisGiant && spot.Object.Transform.ChildCount > 0)
                    Robot(spot.Object.Transform.GetChild(0).Object, skins.Robot, skins.RobotHead, skins.guns);

        if (gm.playerBike != null)
            Rider(gm.playerBike, skins);

        List<MeshRenderer?>[] folds = [skins.TransformationRobotSkinnedMesh1, skins.TransformationRobotSkinnedMesh2, skins.TransformationRobotSkinnedMesh3];
        List<MeshRenderer?>[] foldHeads = [skins.TransformationRobotSkinnedMeshHead1, skins.TransformationRobotSkinnedMeshHead2, skins.TransformationRobotSkinnedMeshHead3];
        for (int i = 0; i < folds.Length && i < gm.transformations.Count; i++)
            Split(gm.transformations[i], folds[i], foldHeads[i]);

        List<MeshRenderer?>[] cars = [skins.CarOneMeshRender, skins.CarTwoMeshRender, skins.CarThreeMeshRender];
        for (int i = 0; i < cars.Length && i < gm.vehiclePlayer.Count; i++)
            Car(gm.vehiclePlayer[i], cars[i], skins);

        // The factory cars of the second and third family keep the paint they were built with.
        skins.CarTwoSkin1 = [skins.CarTwoMeshRender.FirstOrDefault()?.Material];
        skins.CarThreeSkin1 = [skins.CarThreeMeshRender.FirstOrDefault()?.Material];

        foreach (var plane in (ReadOnlySpan<SceneObject?>)[gm.planePlayer, gm.parkedPlane])
            if (plane != null)
                skins.wings_airliner.AddRange(plane.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        return skins;
    }

    /// <summary>The bike park's dresser: only the riders of its rides wear a skin there.</summary>
    public static PlayerSkins BuildRides(Scene scene, params ReadOnlySpan<SceneObject> rides)
    {
        var skins = Dresser(scene);
        foreach (var ride in rides)
            Rider(ride, skins);
        return skins;
    }

    private static PlayerSkins Dresser(Scene scene)
    {
        var skins = scene.Create("PlayerSkins").AddComponent<PlayerSkins>();
        static List<Material?> Set(SkinPart part, int family, int skin)
        {
            var m = SkinLooks.Look(part, family, skin);
            return [m, null, m];
        }
        skins.RobotOneSkin1 = Set(SkinPart.Robot, 0, 0);
        skins.RobotOneSkin2 = Set(SkinPart.Robot, 0, 1);
        skins.RobotOneSkin3 = Set(SkinPart.Robot, 0, 2);
        skins.RobotTwoSkin1 = Set(SkinPart.Robot, 1, 0);
        skins.RobotTwoSkin2 = Set(SkinPart.Robot, 1, 1);
        skins.RobotTwoSkin3 = Set(SkinPart.Robot, 1, 2);
        skins.RobotThreeSkin1 = Set(SkinPart.Robot, 2, 0);
        skins.RobotThreeSkin2 = Set(SkinPart.Robot, 2, 1);
        skins.RobotThreeSkin3 = Set(SkinPart.Robot, 2, 2);
        skins.CarOneSkin1 = Set(SkinPart.Car, 0, 0);
        skins.CarOneSkin2 = Set(SkinPart.Car, 0, 1);
        skins.CarOneSkin3 = Set(SkinPart.Car, 0, 2);
        skins.CarTwoSkin2 = Set(SkinPart.Car, 1, 1);
        skins.CarThreeSkin2 = Set(SkinPart.Car, 2, 1);

        skins.CarOneWingsSkin1 = Set(SkinPart.Wings, 0, 0);
        skins.CarOneWingsSkin2 = Set(SkinPart.Wings, 0, 1);
        skins.CarOneWingsSkin3 = Set(SkinPart.Wings, 0, 2);
        skins.CarTwoWingsSkin1 = Set(SkinPart.Wings, 1, 0);
        skins.CarTwoWingsSkin2 = Set(SkinPart.Wings, 1, 1);
        skins.CarTwoWingsSkin3 = Set(SkinPart.Wings, 1, 2);
        skins.CarThreeWingsSkin1 = Set(SkinPart.Wings, 2, 0);
        skins.CarThreeWingsSkin2 = Set(SkinPart.Wings, 2, 1);
        skins.CarThreeWingsSkin3 = Set(SkinPart.Wings, 2, 2);

        skins.CarOneAirlinerSkin1 = Set(SkinPart.Airliner, 0, 0);
        skins.CarOneAirlinerSkin2 = Set(SkinPart.Airliner, 0, 1);
        skins.CarOneAirlinerSkin3 = Set(SkinPart.Airliner, 0, 2);
        skins.CarTwoAirlinerSkin1 = Set(SkinPart.Airliner, 1, 0);
        skins.CarTwoAirlinerSkin2 = Set(SkinPart.Airliner, 1, 1);
        skins.CarTwoAirlinerSkin3 = Set(SkinPart.Airliner, 1, 2);
        skins.CarThreeAirlinerSkin1 = Set(SkinPart.Airliner, 2, 0);
        skins.CarThreeAirlinerSkin2 = Set(SkinPart.Airliner, 2, 1);
        skins.CarThreeAirlinerSkin3 = Set(SkinPart.Airliner, 2, 2);

        skins.CarOneGunSkin1 = Set(SkinPart.Gun, 0, 0);
        skins.CarOneGunSkin2 = Set(SkinPart.Gun, 0, 1);
        skins.CarOneGunSkin3 = Set(SkinPart.Gun, 0, 2);
        skins.CarTwoGunSkin1 = Set(SkinPart.Gun, 1, 0);
        skins.CarTwoGunSkin2 = Set(SkinPart.Gun, 1, 1);
        skins.CarTwoGunSkin3 = Set(SkinPart.Gun, 1, 2);
        skins.CarThreeGunSkin1 = Set(SkinPart.Gun, 2, 0);
        skins.CarThreeGunSkin2 = Set(SkinPart.Gun, 2, 1);
        skins.CarThreeGunSkin3 = Set(SkinPart.Gun, 2, 2);
        return skins;
    }

    /// <summary>
    /// A robot's painted parts, head apart, and the guns it holds: the two on its hands and the
    /// rack it draws from (with whatever hangs on them, such as the minigun's barrels).
    /// </summary>
    private static void Robot(SceneObject robot, List<MeshRenderer?> body, List<MeshRenderer?> head, List<MeshRenderer?> guns)
    {
        var held = new HashSet<MeshRenderer>();
        void Gun(SceneObject? gun)
        {
            if (gun != null)
                foreach (var r in gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    if (held.Add(r))
                        guns.Add(r);
        }
        Gun(robot.Transform.Find("GunL")?.Object);
        Gun(robot.Transform.Find("GunR")?.Object);
        if (robot.GetComponent<ShooterInput>() is { } input)
            foreach (var model in input.WeaponModels)
                Gun(model);
        foreach (var r in setRobotSkin.PaintedParts(robot))
            if (!held.Contains(r))
                (r.Object.Name == HeadName ? head : body).Add(r);
    }

    /// <summary>The rider of a bike or quad, as it sits and as its ragdoll tumbles after a hard hit.</summary>
    private static void Rider(SceneObject ride, PlayerSkins skins)
    {
        if (ride.GetComponent<DriverPhysics>() is not { } physics)
            return;
        foreach (var r in physics.driverRender.Concat(physics.ragdollRender))
            if (r.Material is { } m && setRobotSkin.IsPaint(m))
                (r.Object.Name == HeadName ? skins.BikeRobotHead : skins.BikeRobot).Add(r);
    }

    private static void Split(SceneObject model, List<MeshRenderer?> body, List<MeshRenderer?> head)
    {
        foreach (var r in setRobotSkin.PaintedParts(model))
            (r.Object.Name == HeadName ? head : body).Add(r);
    }

    /// <summary>The car's body, its wings and lift fans, and the guns on its roof.</summary>
    private static void Car(SceneObject car, List<MeshRenderer?> body, PlayerSkins skins)
    {
        if (car.GetComponent<MeshRenderer>() is { } paint)
            body.Add(paint);
        foreach (var name in (ReadOnlySpan<string>)["Wings/WingL", "Wings/WingR"])
            if (car.Transform.Find(name)?.Object.GetComponent<MeshRenderer>() is { } wing)
                skins.wings_right_left.Add(wing);
        for (int w = 0; w < car.Transform.ChildCount; w++)
            if (car.Transform.GetChild(w).Object is { } fan && fan.Name.StartsWith(FanName, StringComparison.Ordinal)
                && fan.GetComponent<MeshRenderer>() is { } fanRenderer)
                skins.wings_right_left.Add(fanRenderer);
        if (car.GetComponent<EnableWeapon>() is { } mounted)
            foreach (var gun in mounted.weapons)
                skins.guns_skin.AddRange(gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }
}
