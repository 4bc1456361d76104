using System.Numerics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Content;

/// <summary>
/// Transport Mode's goal: a delivery bay out in the streets a couple of blocks from the start,
/// marked by a green beam seen over the rooftops and a pin on the minimap, and the HUD line that
/// tells the player where it lies. Built only for a Transport run.
/// </summary>
public static class TransportDelivery
{
    /// <summary>The bay lies on the street nearest this far from the start point (east and north).</summary>
    public static readonly Vector3 DeliveryAim = new(30, 0, 120);

    /// <summary>The trigger volume: a street's width, a car's length and more.</summary>
    public static readonly Vector3 BayVolume = new(9, 4, 12);

    public const string DeliveryName = "DeliveryPoint";

    public static readonly Color Green = new(0.3f, 0.95f, 0.45f);

    private static readonly Color Panel = Color.FromHex("#10151F").WithAlpha(0.78f);

    public static void Build(Scene scene, GameManager gm, GamePlayWorld world)
    {
        var prefs = scene.Host.Prefs;
        if (prefs.RangedInt(PrefKeys.FreeMode) == 0 || prefs.RangedInt(PrefKeys.TransportMode) != 1)
            return;

        var point = scene.Create(DeliveryName);
        point.Transform.Position = Where(world);
        var volume = point.AddComponent<Engine.Physics.BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = BayVolume;
        volume.Center = new Vector3(0, BayVolume.Y / 2, 0);
        var delivery = point.AddComponent<carTrigger>();
        point.AddComponent<Kits.Minimap.MinimapMarker>(m =>
        {
            m.Color = Green;
            m.IconSize = 14f;
            m.PinAtRim = true;
        });

        // The floor of the bay squares up whatever rolls onto it; it is a few centimetres of paint, no kerb.
        var paint = new Material("DeliveryBay", Green.WithAlpha(0.55f)) { EmissionEnabled = true, EmissionColor = Green * 0.6f };
        var floor = Shapes.StaticBox(scene, "DeliveryBay", new Vector3(BayVolume.X - 1, 0.04f, BayVolume.Z - 1), paint, point.Transform.Position + new Vector3(0, 0.02f, 0));
        floor.Transform.SetParent(point.Transform);
        floor.Tag = resetposition.LandTag;
        var glow = new Material("DeliveryBeam", Green.WithAlpha(0.35f)) { EmissionEnabled = true, EmissionColor = Green };
        Shapes.Model(scene, "Beam", Primitives.Cylinder(1.2f, 40f, 20), glow, new Vector3(0, 20f, 0), point);
        Shapes.Model(scene, "Ring", Primitives.Cylinder(5.5f, 0.12f, 32), glow, new Vector3(0, 0.1f, 0), point);
        // An arrow over the bay, pointing down into it.
        Shapes.Model(scene, "Arrow", Primitives.Cone(1.6f, 2.4f, 16), glow, new Vector3(0, 6f, 0), point).Transform.LocalEulerAngles = new Vector3(180, 0, 0);

        var parent = gm.generalUI ?? Ui.Canvas(scene, "TransportHud", sortOrder: 2).Object;
        var box = Ui.Box(parent, "DeliveryHint", Panel, Ui.TopLeft, new Vector2(20, 16), new Vector2(420, 64)).Object;
        var text = Ui.Label(box, "deliveryText", "", 19, Color.White, Ui.Center, Vector2.Zero, new Vector2(404, 60));
        text.Bold = true;
        delivery.hint = text;
    }

    /// <summary>Half a block up the street from the crossing nearest the aim, clear of the crossing's traffic.</summary>
    private static Vector3 Where(GamePlayWorld world)
    {
        var aim = world.TransportSpawn.Position + DeliveryAim;
        var best = aim;
        float bestDistance = float.MaxValue;
        foreach (var p in world.Places)
        {
            float d = Vector3.DistanceSquared(p, aim);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        var plan = world.City?.Plan;
        float half = plan != null ? (plan.BlockSize + plan.StreetWidth) / 2 : 0;
        return new Vector3(best.X, 0, best.Z + half);
    }
}
