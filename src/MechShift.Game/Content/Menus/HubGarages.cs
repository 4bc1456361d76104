/*
 * Builds the robot garage, the car guns and the robot guns, together with their shop screens.
 * Build makes the three closed panels, links them to the main menu and returns the actions that
 * open the first two. The robot garage and the car guns share one root object, so opening one
 * means closing the other, and a shared flag tells the car guns' back button where to return.
 * Stage, TurntableTop, BuySelect and the other helpers make the parts the panels have in common.
 * The menu's loading objects and live objects must be set before Build, since they are copied
 * here.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Forms;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// The hub's three garages, each a panel with a lit stage of its own far from the showcase:
/// the robot garage (the fourteen items on a turntable), the car guns (mounted on the car of
/// the chosen family) and the robot guns (on a wall rack).
/// </summary>
public static class HubGarages
{
    /// <summary>
    /// Prices go by item index, so the order must follow GarageItems, and there must be a price for
    /// each of its items. The first item costs 0.
    /// </summary>
    public static readonly float[] ItemPrices = [0, 500, 2000, 2500, 4000, 4500, 6000, 6500, 8000, 8500, 10000, 10500, 15000, 16000];
    /// <summary>
    /// One price for each robot gun, in the order of gun kinds 0 to 3.
    /// </summary>
    public static readonly float[] RobotGunPrices = [0, 1500, 4000, 9000];
    /// <summary>
    /// One price for each car gun. Index 0 here is gun kind 4, because the car's guns follow the
    /// robot's four in GunModel.
    /// </summary>
    public static readonly float[] CarGunPrices = [0, 3000, 7500];

    /// <summary>
    /// The stages lie 1000 apart while a room reaches about 9 from its middle, so no room can
    /// overlap or show up in another.
    /// </summary>
    private static readonly Vector3 GarageStage = new(0, 0, -1000);
    private static readonly Vector3 CarGunStage = new(1000, 0, -1000);
    private static readonly Vector3 RobotGunStage = new(-1000, 0, -1000);

    /// <summary>What the main panel's garage buttons do, and the robot garage, for the panel to return to.</summary>
    public sealed record Doors(CarSelection Robots, Action OpenRobotGarage, Action OpenCarGuns);

    /// <summary>Builds the garages, closed; the main panel's buttons open them through the returned doors.</summary>
    public static Doors Build(Scene scene, MainMenu menu, AudioSource click)
    {
        // The garage root holds the robot garage and the car guns, one of them open at a time.
        var garage = scene.Create("CarRobotSelection");
        // The robot garage gets an object of its own under the shared root, so it can be hidden
        // while the root stays on for the car guns.
        var robotPanel = scene.Create("RobotGarage", garage);
        // Where the car guns were opened from, for their back button.
        var fromGarage = new StrongBox<bool>();
        var robots = BuildRobotGarage(scene, robotPanel, menu, click, fromGarage);
        var carGuns = BuildCarGuns(scene, garage, robotPanel, menu, click, fromGarage);
        var robotGuns = BuildRobotGuns(scene, menu, click);
        menu.CarRobotSelectionObject = garage;
        // Set after the robot garage was built, which works because that garage's CAR GUNS button
        // reads menu.GunSelection when it is clicked.
        menu.GunSelection = carGuns;
        menu.RobotGunSelection = robotGuns;
        robots.GunSelection = carGuns;
        robots.CarRobotSelectionObject = garage;
        // Copies the reference as it is now. If the menu gets its live objects after this call,
        // the garage keeps the old value.
        robots.LiveMenuObjects = menu.LiveMenuObjects;
        // Closing the root hides both panels under it. The robot garage's own switch is left on,
        // so the doors set the root and the panels separately.
        garage.SetActive(false);
        carGuns.SetActive(false);
        robotGuns.SetActive(false);

        // Each opens one panel of the garage root and closes the other.
        return new Doors(robots,
            () =>
            {
                // The car guns may still be switched on under the shared root from an earlier
                // visit, so they are closed before the root is shown.
                carGuns.SetActive(false);
                menu.mainMenuNewObject?.SetActive(false);
                menu.LiveMenuObjects?.SetActive(false);
                garage.SetActive(true);
                robotPanel.SetActive(true);
            },
            () =>
            {
                // The robot garage is hidden after newCraSelection has run, so it ends up closed
                // whatever that call left open. Clearing the flag makes the car guns' back button
                // lead to the main panel.
                menu.newCraSelection();
                fromGarage.Value = false;
                robotPanel.SetActive(false);
            });
    }

    private static CarSelection BuildRobotGarage(Scene scene, SceneObject root, MainMenu menu, AudioSource click, StrongBox<bool> fromGarage)
    {
        // The last two vectors are the camera's eye and target relative to the stage, not world
        // positions; Stage adds the stage position to both.
        Stage(scene, root, "GarageStage", GarageStage, Color.FromHex("#2A3344"), new Vector3(0, 2.7f, 7.4f), new Vector3(0, 1.3f, 0), 10);
        var garage = root.AddComponent<CarSelection>();
        // Items are added in index order, so Cars[i] belongs to ItemPrices[i].
        for (int i = 0; i < GarageItems.Count; i++)
            garage.Cars.Add(BuildItem(scene, root, i));
        // The spread makes a new collection, so a change to the panel's prices does not reach the
        // shared table.
        garage.coinPrices = [.. ItemPrices];
        garage.power = [0.62f, 0.78f, 0.95f];
        garage.weight = [0.45f, 0.35f, 0.9f];
        garage.grip = [0.72f, 0.9f, 0.55f];
        garage.shiftTime = [0.66f, 0.92f, 0.4f];
        Share(garage, menu, click);

        var canvas = Ui.Canvas(scene, "GarageCanvas", sortOrder: 5).Object;
        // Parenting the canvas to the garage makes it open and close with the stage. The two gun
        // panels do the same with theirs.
        canvas.Transform.SetParent(root.Transform, keepWorldPose: false);
        Header(canvas, "ROBOT GARAGE");
        garage.playerCoinsText = MenuKit.CoinCounter(canvas, "CoinBox", new Vector2(-16, 12));
        var stats = MenuKit.Window(canvas, "Stats", Ui.Left, new Vector2(24, 20), new Vector2(300, 300), null);
        string[] names = ["POWER", "WEIGHT", "GRIP", "SHIFT TIME"];
        Color[] fills = [MenuKit.Danger, MenuKit.Soft, MenuKit.Go, MenuKit.Accent];
        // Rows stand 66 apart, at 30, 96, 162 and 228. The fillers are added in the order of the
        // names, so an index in statsFIllerImages stands for a fixed row.
        for (int b = 0; b < names.Length; b++)
            garage.statsFIllerImages.Add(MenuKit.StatsBar(stats, "Bar" + names[b].Replace(' ', '_'), names[b], Ui.TopLeft, new Vector2(24, 30 + b * 66), 252, fills[b]));
        garage.itemTitle = Caption(canvas);
        Carousel(canvas, click, garage.Previous, garage.Next, out garage.previousButton, out garage.nextButton);
        (garage.buyButton, garage.buyButtonText, garage.selectButton, _) = BuySelect(canvas, garage.Buy, garage.SelectCar, "BuyItem", "SelectItem");
        garage.NotEnoughCoins = NotEnough(canvas, garage.DisableNotEnough);
        MenuKit.Button(canvas, "GarageBack", "BACK", Ui.BottomLeft, new Vector2(24, -24), new Vector2(170, 62), MenuKit.PanelEdge, menu.backToMainMenu, null, 26);
        MenuKit.Back(canvas, menu.backToMainMenu);
        MenuKit.Button(canvas, "GarageCarGuns", "CAR GUNS", Ui.BottomLeft, new Vector2(210, -24), new Vector2(200, 62), MenuKit.Slate, () =>
        {
            // Remembers that the car guns were entered from here. Only this panel is hidden, not
            // the shared root, because the car guns sit under that root and would vanish with it.
            fromGarage.Value = true;
            root.SetActive(false);
            menu.GunSelection?.SetActive(true);
        }, click, 26);
        MenuKit.Button(canvas, "GarageHome", "TITLE", Ui.TopLeft, new Vector2(16, 90), new Vector2(120, 48), MenuKit.PanelEdge, garage.BackToMenu, null, 20);
        RewardedCoins(canvas, new Vector2(-16, 74), garage);
        // Has to come after the items are built, since it searches them for their robot and car
        // and moves each car into a holder.
        GarageReactions.Build(canvas, garage.Cars);
        return garage;
    }

    /// <summary>
    /// Puts one robot and one car on a turning disc. The family decides the models, and the item
    /// decides the skin that is then laid over both. The disc is returned hidden.
    /// </summary>
    private static SceneObject BuildItem(Scene scene, SceneObject root, int item)
    {
        var disc = scene.Create("Item" + item.ToString(CultureInfo.InvariantCulture), root);
        disc.Transform.Position = GarageStage;
        disc.AddComponent<Turntable>().degreesPerSecond = 16f;
        TurntableTop(scene, disc, 3.4f);
        int family = GarageItems.Family(item);
        // The names Robot here and Car below are the ones GarageReactions searches for, so
        // renaming either child would cost the item that reaction.
        var robot = RobotModel.Build(scene, family, new Vector3(-1.6f, 0, 0.4f), disc, "Robot");
        robot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
        Dress(robot, SkinLooks.ItemMaterial(item, car: false));
        // The height comes from TransformationModel.CarOrigin, the same source as for the cars on
        // the gun stage, so both displays follow if it changes.
        var car = CarModel.BuildStill(scene, "Car", PlayerForms.CarPaints[family], disc, new Vector3(1.7f, TransformationModel.CarOrigin.Y, -0.2f));
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        Dress(car, SkinLooks.ItemMaterial(item, car: true));
        disc.SetActive(false);
        return disc;
    }

    /// <summary>
    /// Builds three cars that share one turntable, with a full set of guns on each. The panel gets
    /// the cars and their gun racks in two lists and picks from them by index.
    /// </summary>
    private static SceneObject BuildCarGuns(Scene scene, SceneObject garage, SceneObject robotPanel, MainMenu menu, AudioSource click, StrongBox<bool> fromGarage)
    {
        var root = scene.Create("GunSelection", garage);
        Stage(scene, root, "CarGunStage", CarGunStage, Color.FromHex("#5A4A63"), new Vector3(3.2f, 2.6f, 4.6f), new Vector3(0, 0.9f, 0), 20);
        var panel = root.AddComponent<CarGunSelectionManager>();
        var turntable = scene.Create("CarGunTurntable", root);
        turntable.Transform.Position = CarGunStage;
        turntable.AddComponent<Turntable>().degreesPerSecond = 14f;
        TurntableTop(scene, turntable, 3.4f);
        for (int p = 0; p < 3; p++)
        {
            var car = CarModel.BuildStill(scene, "CarWithWeapons" + p.ToString(CultureInfo.InvariantCulture), PlayerForms.CarPaints[p], turntable, new Vector3(0, TransformationModel.CarOrigin.Y, 0));
            car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            // The rack is a child of the car, so the guns turn with it and are hidden with it. Its
            // offset is measured from the car, not from the stage.
            var rack = scene.Create("Guns", car);
            rack.Transform.LocalPosition = new Vector3(0, 0.95f, 0.1f);
            // Adding 4 turns the panel's gun number into a mesh kind: guns 0, 1 and 2 become kinds
            // 4, 5 and 6. They start hidden.
            for (int g = 0; g < CarGunSelectionManager.Guns; g++)
                GunModel(scene, rack, "CarGun" + g.ToString(CultureInfo.InvariantCulture), g + 4, 1.7f).SetActive(false);
            car.SetActive(false);
            // Both lists grow together, so the same index gives a car and its own rack. Adding to
            // one without the other would show guns on the wrong car.
            panel.carsWithWeapons.Add(car);
            panel.weaponParent.Add(rack);
        }
        panel.coinPrices = [.. CarGunPrices];
        // Damage and range are listed by gun, in the same order as the prices.
        panel.damage = [0.35f, 0.75f, 0.95f];
        panel.range = [0.55f, 0.9f, 0.7f];
        Share(panel, menu, click);

        var canvas = Ui.Canvas(scene, "CarGunCanvas", sortOrder: 7).Object;
        canvas.Transform.SetParent(root.Transform, keepWorldPose: false);
        Header(canvas, "CAR GUNS");
        panel.playerCoinsText = MenuKit.CoinCounter(canvas, "CoinBox", new Vector2(-16, 12));
        // The names set both the number of bars and their order, so they must follow the order in
        // which the panel fills its stats.
        GunStats(canvas, panel, ["DAMAGE", "RANGE"]);
        panel.gunTitle = Caption(canvas);
        Carousel(canvas, null, panel.Previous, panel.Next, out panel.previousButton, out panel.nextButton);
        (panel.buyButton, panel.buyButtonText, panel.selectButton, _) = BuySelect(canvas, panel.Buy, panel.SelectGun, "BuyCarGun", "SelectCarGun");
        panel.rewardedButtons = RewardedUnlocks(canvas, CarGunSelectionManager.Guns);
        RewardedCoins(canvas, new Vector2(-16, 74), panel);
        panel.NotEnoughCoins = NotEnough(canvas, panel.DisableNotEnough);
        // Back leads to where the panel was opened from: the robot garage or the main panel.
        var carGunBack = MenuKit.Button(canvas, "CarGunBack", "BACK", Ui.BottomLeft, new Vector2(24, -24), new Vector2(170, 62), MenuKit.PanelEdge, () =>
        {
            // The panel's own leaving step runs while it is still active; its root is switched off
            // after that.
            panel.BackToMenu();
            root.SetActive(false);
            // When the visit began in the robot garage the shared root is still on, so showing
            // that panel is enough. Otherwise the main menu does the return.
            if (fromGarage.Value)
                robotPanel.SetActive(true);
            else
                menu.backToMainMenu();
        }, null, 26);
        // Goes through the button's Click, so backing out and pressing BACK take the same path,
        // including the choice of where to return.
        MenuKit.Back(canvas, carGunBack.Click);
        return root;
    }

    /// <summary>
    /// Differs from the car guns in having a root of its own outside the shared garage root. It can
    /// be opened and closed without touching the other two panels.
    /// </summary>
    private static SceneObject BuildRobotGuns(Scene scene, MainMenu menu, AudioSource click)
    {
        var root = scene.Create("RobotGunSelection");
        Stage(scene, root, "RobotGunStage", RobotGunStage, Color.FromHex("#4F6A60"), new Vector3(0, 1.8f, 4.4f), new Vector3(0, 1.45f, 0), 20);
        // The gun turns on a small table on a column in front of the rack.
        Shapes.Model(scene, "Pedestal", Primitives.Cylinder(0.35f, 0.36f, 24), new Material("Pedestal", Color.FromHex("#3A4150")), RobotGunStage + new Vector3(0, 0.18f, 0), root);
        // Unlit, so the rack behind the guns keeps its colour whatever light falls on the stage.
        var wall = new Material("GunWall", Color.FromHex("#7A5C3E")) { Unlit = true };
        Shapes.Model(scene, "Rack", Primitives.Box(new Vector3(7, 3.4f, 0.2f)), wall, RobotGunStage + new Vector3(0, 1.5f, -1.6f), root);
        var pegs = new Material("GunPegs", Color.FromHex("#C9CED6"));
        // Makes two rails across the rack, at heights 0.5 and 2.6, standing a little in front of
        // it.
        for (int k = 0; k < 2; k++)
            Shapes.Model(scene, "Peg" + k.ToString(CultureInfo.InvariantCulture), Primitives.Box(new Vector3(6.2f, 0.08f, 0.3f)), pegs, RobotGunStage + new Vector3(0, 0.5f + k * 2.1f, -1.4f), root);
        // The table turns with the guns but is no part of them (a gun skin dresses the gun alone).
        var table = scene.Create("GunTurntable", root);
        table.Transform.Position = RobotGunStage + new Vector3(0, 1.4f, 0);
        table.AddComponent<Turntable>().degreesPerSecond = 24f;
        // The drop of 1.04 sets the disc on the pedestal. The table's origin is at 1.4, so the
        // disc's underside is at 0.36, which is the height of the column.
        TurntableTop(scene, table, 0.9f, -1.04f);
        var panel = root.AddComponent<RobotGunSelection>();
        for (int g = 0; g < RobotGunSelection.Guns; g++)
        {
            var holder = scene.Create("Weapon" + g.ToString(CultureInfo.InvariantCulture), root);
            holder.Transform.Position = RobotGunStage + new Vector3(0, 1.4f, 0);
            // Same speed and same centre as the table, so gun and table appear to turn as one
            // although they are separate objects.
            holder.AddComponent<Turntable>().degreesPerSecond = 24f;
            GunModel(scene, holder, "Gun", g, 2.6f);
            holder.SetActive(false);
            panel.Weapons.Add(holder);
        }
        panel.coinPrices = [.. RobotGunPrices];
        // The three lists go by gun and have four entries, like the prices. A new gun needs an
        // entry in all of them.
        panel.damage = [0.3f, 0.55f, 0.8f, 1f];
        panel.range = [0.45f, 0.85f, 0.35f, 0.7f];
        panel.recoil = [0.2f, 0.45f, 0.8f, 0.95f];
        Share(panel, menu, click);

        var canvas = Ui.Canvas(scene, "RobotGunCanvas", sortOrder: 7).Object;
        canvas.Transform.SetParent(root.Transform, keepWorldPose: false);
        Header(canvas, "ROBOT GUNS");
        panel.playerCoinsText = MenuKit.CoinCounter(canvas, "CoinBox", new Vector2(-16, 12));
        GunStats(canvas, panel, ["DAMAGE", "RANGE", "RECOIL"]);
        panel.gunTitle = Caption(canvas);
        Carousel(canvas, null, panel.Previous, panel.Next, out panel.previousButton, out panel.nextButton);
        (panel.buyButton, panel.buyButtonText, panel.selectButton, panel.select_btn_text) = BuySelect(canvas, panel.Buy, panel.SelectRobot, "BuyRobotGun", "SelectRobotGun");

        panel.rewardedButtons = RewardedUnlocks(canvas, RobotGunSelection.Guns);
        RewardedCoins(canvas, new Vector2(-16, 74), panel);
        panel.NotEnoughCoins = NotEnough(canvas, panel.DisableNotEnough);
        // There is no choice of destination here, unlike with the car guns: this panel goes back
        // to the main menu.
        var robotGunBack = MenuKit.Button(canvas, "RobotGunBack", "BACK", Ui.BottomLeft, new Vector2(24, -24), new Vector2(170, 62), MenuKit.PanelEdge, () =>
        {
            panel.BackToMenu();
            root.SetActive(false);
            menu.backToMainMenu();
        }, null, 26);
        MenuKit.Back(canvas, robotGunBack.Click);
        return root;
    }

    /// <summary>
    /// Gives a panel the click sound and the menu's loading dialog and filler. The references are
    /// copied at once, so the menu must already have them when the garages are built.
    /// </summary>
    private static void Share(LoadingScreen screen, MainMenu menu, AudioSource click)
    {
        screen.myAudio = click;
        screen.LoadingDailog = menu.LoadingDailog;
        screen.LoadingFiller = menu.LoadingFiller;
    }

    /// <summary>
    /// A closed room round the display: a tiled floor, four walls with their skirting, a ceiling
    /// with its light panels, and the stage's camera, which draws over the showcase while the
    /// panel is open.
    /// </summary>
    private static void Stage(Scene scene, SceneObject root, string name, Vector3 at, Color wall, Vector3 eye, Vector3 look, float depth)
    {
        // Half is the distance from the middle to a wall's centre plane. The walls are 0.4 thick,
        // so their inner faces stand at 8.8.
        const float Half = 9f, Height = 6.5f;
        var floor = new Material(name + "Floor")
        {
            Texture = Shapes.Checker(name + "Tiles", 64, 8, Color.FromHex("#4A5366"), Color.FromHex("#434B5C")),
            TextureScale = new Vector2(3, 3),
        };
        // The slab is 1 thick and lowered by half of that, which puts its top exactly at the
        // stage's height. The models stand on that level.
        Shapes.Model(scene, name + "Floor", Primitives.Box(new Vector3(Half * 2, 1, Half * 2)), floor, at + new Vector3(0, -0.5f, 0), root);
        // The walls glow faintly so the room reads as lit from inside whatever the sky outside does.
        var walls = new Material(name + "Wall", wall) { EmissionEnabled = true, EmissionColor = wall * 0.25f };
        var skirting = new Material(name + "Skirting", Color.FromHex("#1E2430"));
        for (int side = 0; side < 4; side++)
        {
            // Points from the middle towards the wall: sides 0 and 1 lie along Z, sides 2 and 3
            // along X.
            var normal = side switch { 0 => -Vector3.UnitZ, 1 => Vector3.UnitZ, 2 => -Vector3.UnitX, _ => Vector3.UnitX };
            // The thin dimension has to lie along the direction above, so it is Z for the first
            // two walls and X for the others.
            var size = side < 2 ? new Vector3(Half * 2, Height, 0.4f) : new Vector3(0.4f, Height, Half * 2);
            // Lifted by half the height because boxes are placed by their centre. For side 0 that
            // is 9 back and 3.25 up from the stage position.
            var centre = at + normal * Half + Vector3.UnitY * (Height / 2);
            string n = name + "Wall" + side.ToString(CultureInfo.InvariantCulture);
            Shapes.Model(scene, n, Primitives.Box(size), walls, centre, root);
            // The skirting is 0.05 thicker than the wall, so it stands out 0.025 on either side
            // and its face does not coincide with the wall's. Raised by half of its 0.3 height, it
            // rests on the floor.
            Shapes.Model(scene, n + "Skirting", Primitives.Box(size with { Y = 0.3f } + new Vector3(0.05f, 0, 0.05f)), skirting, centre with { Y = at.Y + 0.15f }, root);
        }
        // Raised by half its thickness, so its underside meets the top of the walls at 6.5.
        Shapes.Model(scene, name + "Ceiling", Primitives.Box(new Vector3(Half * 2, 0.4f, Half * 2)), new Material(name + "Ceiling", Color.FromHex("#1A1F2B")), at + new Vector3(0, Height + 0.2f, 0), root);
        var panel = new Material(name + "Lamp", Color.FromHex("#FFF4DC")) { Unlit = true };
        // Three columns by two rows give six lamps. z steps by 2 to skip the middle, so the names
        // end in 0 or 2 for the row.
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z += 2)
                Shapes.Model(scene, name + "Lamp" + (x + 1).ToString(CultureInfo.InvariantCulture) + (z + 1).ToString(CultureInfo.InvariantCulture),
                    Primitives.Box(new Vector3(2.2f, 0.08f, 0.9f)), panel, at + new Vector3(x * 4.5f, Height - 0.04f, z * 2.6f), root);

        // The camera is made under the panel's root like the rest of the room, so it is switched
        // on and off with it.
        HubShowcase.FixedCamera(scene, root, name + "Camera", at + eye, at + look, depth);
    }

    /// <summary>The top of a turntable under <paramref name="turning"/> (which turns): a disc with marks round its rim that show it turning.</summary>
    private static void TurntableTop(Scene scene, SceneObject turning, float radius, float y = 0)
    {
        // The disc is 0.14 thick and raised by half of that, so y is the height of its underside.
        Shapes.Model(scene, "Disc", Primitives.Cylinder(radius, 0.14f, 48), new Material("TurntableDisc", Color.FromHex("#C9CED6")), new Vector3(0, y + 0.07f, 0), turning);
        var marks = new Material("TurntableMarks", MenuKit.Accent) { EmissionEnabled = true, EmissionColor = MenuKit.Accent * 0.6f };
        // The marks share one mesh that scales with the disc: for a radius of 3.4 it is 0.17 wide
        // and 0.68 long.
        var mark = Primitives.Box(new Vector3(radius * 0.05f, 0.04f, radius * 0.2f));
        for (int m = 0; m < 8; m++)
        {
            // Eight marks stand 45 degrees apart. For m = 2 the angle is 90 degrees, which puts
            // the mark on the X axis at 0.85 of the radius, or 2.89 for a radius of 3.4.
            float a = m * MathF.PI / 4;
            var o = Shapes.Model(scene, "Mark" + m.ToString(CultureInfo.InvariantCulture), mark, marks, new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (radius * 0.85f) + Vector3.UnitY * (y + 0.15f), turning);
            // Turning the mark by the angle that placed it makes its long side point outward from
            // the centre. Without this the marks would all lie parallel.
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
        }
    }

    /// <summary>
    /// Replaces the material on the parts that setRobotSkin counts as painted and leaves the others
    /// as built. The parts share the one material, so a later change to it shows on them all.
    /// </summary>
    private static void Dress(SceneObject model, Material skin)
    {
        foreach (var r in setRobotSkin.PaintedParts(model))
            r.Material = skin;
    }

    /// <summary>Guns 0–3 for the robot, 4–6 for the car: each a different build of barrels, body and sights.</summary>
    private static SceneObject GunModel(Scene scene, SceneObject parent, string name, int kind, float scale)
    {
        var mesh = GunMeshes.Get(scene.Host.Assets, kind);
        // A faint glow keeps the dark metal readable against the rack whichever way it turns.
        var gun = Shapes.Model(scene, name, mesh, new Material("Gun") { EmissionEnabled = true, EmissionColor = new Color(0.16f, 0.16f, 0.18f) }, Vector3.Zero, parent);
        gun.Transform.LocalScale = new Vector3(scale);
        // The robot's guns, kinds 0 to 3, are turned a quarter so that they start side-on to the
        // camera. The car's guns keep the direction of the car they sit on.
        gun.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, kind < 4 ? MathF.PI / 2 : 0);
        // The component goes on the gun itself and not on its holder, so it does not take in the
        // turntable.
        gun.AddComponent<SkinRackGun>();
        return gun;
    }

    private static void Header(SceneObject canvas, string title)
    {
        var bar = Ui.Box(canvas, "Header", MenuKit.Night, Ui.Top, Vector2.Zero, new Vector2(1280, 76)).Object;
        var t = Ui.Label(bar, "Title", title, 40, Color.White, Ui.Left, new Vector2(28, 0), new Vector2(600, 70), TextAnchor.MiddleLeft);
        t.Bold = true;
    }

    /// <summary>
    /// Starts empty; the panel that receives it writes the name of the shown item or gun into it.
    /// </summary>
    private static Text Caption(SceneObject canvas)
    {
        var t = Ui.Label(canvas, "ItemName", "", 34, Color.White, Ui.Bottom, new Vector2(0, -112), new Vector2(760, 50));
        t.Bold = true;
        t.Outline = true;
        return t;
    }

    /// <summary>How far either arrow stands from the middle of the screen, in canvas pixels.</summary>
    public const float ArrowGap = 270f;

    /// <summary>
    /// The buttons come back through out parameters so that callers can pass the panel's fields
    /// straight in. The click sound may be null, as it is for both gun panels.
    /// </summary>
    private static void Carousel(SceneObject canvas, AudioSource? click, Action previous, Action next, out Button? prev, out Button? nxt)
    {
        // Either side of the display, just clear of it (and of the stats on the left).
        prev = MenuKit.Button(canvas, "Previous", "<", Ui.Center, new Vector2(-ArrowGap, 20), new Vector2(76, 110), MenuKit.Slate.WithAlpha(0.9f), previous, click, 54);
        nxt = MenuKit.Button(canvas, "Next", ">", Ui.Center, new Vector2(ArrowGap, 20), new Vector2(76, 110), MenuKit.Slate.WithAlpha(0.9f), next, click, 54);
    }

    /// <summary>The buy button with its price and the select button, one over the other (a screen shows one of them).</summary>
    private static (Button Buy, Text Price, Button Select, Text SelectCaption) BuySelect(SceneObject canvas, Action buy, Action select, string buyName, string selectName)
    {
        // This button and the select button have the same corner, offset and size, so the panel
        // has to keep one of them hidden. The price caption starts at 0 until the panel writes the
        // real one.
        var b = MenuKit.Labelled(canvas, buyName, "0", Ui.BottomRight, new Vector2(-24, -24), new Vector2(260, 80), MenuKit.Accent, buy, null, 34);
        var coin = Ui.Box(b.Object, "Coin", MenuKit.Coin, Ui.Left, new Vector2(18, 0), new Vector2(36, 36));
        coin.Sprite = MenuKit.Disc.Value;
        var s = MenuKit.Labelled(canvas, selectName, "SELECT", Ui.BottomRight, new Vector2(-24, -24), new Vector2(260, 80), MenuKit.Go, select, null, 34);
        return (b.Button, b.Caption, s.Button, s.Caption);
    }

    private static void GunStats(SceneObject canvas, GunGarage panel, string[] names)
    {
        // The window grows with the rows: two bars give a height of 202, three give 268.
        var stats = MenuKit.Window(canvas, "Stats", Ui.Left, new Vector2(24, 20), new Vector2(300, 70 + names.Length * 66), null);
        // There are three colours, so a fourth name would run past the end of the array and throw.
        Color[] fills = [MenuKit.Danger, MenuKit.Go, MenuKit.Accent];
        for (int b = 0; b < names.Length; b++)
            panel.statsFIllerImages.Add(MenuKit.StatsBar(stats, "Bar" + names[b], names[b], Ui.TopLeft, new Vector2(24, 30 + b * 66), 252, fills[b]));
    }

    /// <summary>
    /// The layer does not close itself. The OK button and the back action both call the given
    /// method, which must switch it off.
    /// </summary>
    private static SceneObject NotEnough(SceneObject canvas, Action close)
    {
        var layer = MenuKit.Overlay(canvas, "NotEnoughCoins");
        var win = MenuKit.Window(layer, "Window", Ui.Center, Vector2.Zero, new Vector2(560, 280), "NOT ENOUGH COINS");
        Ui.Label(win, "Text", "Win levels to earn more coins.", 26, MenuKit.Soft, Ui.Center, new Vector2(0, -6), new Vector2(500, 40));
        MenuKit.Button(win, "NotEnoughOk", "OK", Ui.Bottom, new Vector2(0, -26), new Vector2(200, 64), MenuKit.Slate, close, null, 30);
        MenuKit.Back(layer, close);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>The rewarded-video coin button: a watched video pays the panel's +300.</summary>
    private static void RewardedCoins(SceneObject canvas, Vector2 at, CoinShop shop)
    {
        // The watch action gets the shop and its AdCoins method, so the reward is paid by the
        // panel the button stands on.
        MenuKit.Button(canvas, "FreeCoins", "FREE COINS +300", Ui.TopRight, at + new Vector2(0, 8), new Vector2(230, 50), MenuKit.Go.WithAlpha(0.9f), RewardPanels.Watch(shop, shop.AdCoins), null, 22);
    }

    /// <summary>One rewarded-video unlock per gun, shown by the panel for guns not owned; they come alive with the rewarded ads.</summary>
    private static List<SceneObject?> RewardedUnlocks(SceneObject canvas, int guns)
    {
        var list = new List<SceneObject?>();
        for (int g = 0; g < guns; g++)
        {
            // The buttons lie on the same spot, so the panel should show no more than the one for
            // the current gun.
            var b = MenuKit.Button(canvas, "Rewarded" + g.ToString(CultureInfo.InvariantCulture), "WATCH TO UNLOCK", Ui.BottomRight, new Vector2(-300, -30), new Vector2(250, 68), MenuKit.Slate, null, null, 22);
            b.Interactable = false;
            b.Object.SetActive(false);
            // Added in gun order, so the index in the list is the gun's number.
            list.Add(b.Object);
        }
        return list;
    }
}
