using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Assets;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// Turns a car from <see cref="CarModel.Build"/> into one that can fly. Afterwards the car's children are:
/// 0 "Wings" (with its child 0 "WingTips", the glowing tips and thrusters shown in flight, off by
/// default, then "WingL" and "WingR"), 1-4 the road wheels, 5 "BumperFront", 6 "BumperRear",
/// 7 "MirrorL", 8 "MirrorR", 9 "SideSkirtL", 10 "SideSkirtR", 11 "Spoiler" and 12 "Mudguards"
/// (the arches over the road wheels, hidden in flight). The car gets an <see cref="Animator"/> with
/// "Folded" (the start: wings stowed inside the body), "wings" (they slide out) and "wingsClose" (back in).
/// </summary>
public static class FlyingCarKit
{
    public const string OpenState = "wings";
    public const string CloseState = "wingsClose";

    /// <summary>The state a car starts in: on the road, wings stowed.</summary>
    public const string FoldedState = "Folded";

    /// <summary>Seconds the wings take to open or close.</summary>
    public const float WingSeconds = 0.8f;

    /// <summary>A wing's scale while stowed inside the body.</summary>
    public static readonly Vector3 StowedWingScale = new(0.05f, 1f, 0.4f);

    private static readonly Color Trim = Color.FromHex("#2A2E35");
    private static readonly Color Chrome = Color.FromHex("#B8BEC6");
    private static readonly Color Jet = Color.FromHex("#7FE3FF");

    private static readonly Material TrimMaterial = new("CarTrim");
    private static readonly Material JetMaterial = new("Thruster") { Unlit = true };
    private static readonly Lazy<AnimatorController> Shared = new(BuildController);

    private static readonly AssetKey<Mesh> BumperMesh = new("Bumper", static () => Block(new Vector3(1.96f, 0.24f, 0.18f), Trim));
    private static readonly AssetKey<Mesh> MirrorMesh = new("Mirror", static () => Block(new Vector3(0.18f, 0.12f, 0.1f), Trim));
    private static readonly AssetKey<Mesh> SkirtMesh = new("SideSkirt", static () => Block(new Vector3(0.06f, 0.14f, 1.6f), Trim));
    private static readonly AssetKey<Mesh> SpoilerMesh = new("Spoiler", static () => Primitives.Combine("Spoiler",
        MeshPart.At(Primitives.Box(1f), new Vector3(0, 0.2f, 0), Vector3.Zero, new Vector3(1.7f, 0.05f, 0.35f), Trim),
        MeshPart.At(Primitives.Box(1f), new Vector3(-0.6f, 0.08f, 0), Vector3.Zero, new Vector3(0.06f, 0.2f, 0.15f), Trim),
        MeshPart.At(Primitives.Box(1f), new Vector3(0.6f, 0.08f, 0), Vector3.Zero, new Vector3(0.06f, 0.2f, 0.15f), Trim)));
    private static readonly AssetKey<Mesh> MudguardMesh = new("Mudguards", BuildMudguards);

    public static SceneObject AddFlight(SceneObject car, Color paint)
    {
        var scene = car.Scene ?? throw new ArgumentException("The car must be in a scene.", nameof(car));
        // The wings must come first among the children, ahead of the wheels the car already has.
        var earlier = new Transform[car.Transform.ChildCount];
        for (int i = 0; i < earlier.Length; i++)
            earlier[i] = car.Transform.GetChild(i);
        foreach (var t in earlier)
            t.SetParent(null, keepWorldPose: false);

        var wings = scene.Create("Wings", car);
        wings.Transform.LocalPosition = new Vector3(0, 0.05f, -0.35f);
        var tips = scene.Create("WingTips", wings);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var wing = Shapes.Model(scene, side < 0 ? "WingL" : "WingR", car.Host.Assets.Get(Wings, (paint, side)), TrimMaterial, new Vector3(side * 0.55f, 0, 0), wings);
            wing.Transform.LocalScale = StowedWingScale;
            var tip = Shapes.Model(scene, side < 0 ? "TipL" : "TipR", ThrusterMesh, JetMaterial, new Vector3(side * 2.3f, -0.02f, -0.45f), tips);
            tip.Transform.LocalEulerAngles = Vector3.Zero;
        }
        tips.SetActive(false);

        foreach (var t in earlier)
            t.SetParent(car.Transform, keepWorldPose: false);

        Shapes.Model(scene, "BumperFront", BumperMesh, TrimMaterial, new Vector3(0, -0.18f, 2.14f), car);
        Shapes.Model(scene, "BumperRear", BumperMesh, TrimMaterial, new Vector3(0, -0.18f, -2.14f), car);
        Shapes.Model(scene, "MirrorL", MirrorMesh, TrimMaterial, new Vector3(-0.88f, 0.62f, 0.62f), car);
        Shapes.Model(scene, "MirrorR", MirrorMesh, TrimMaterial, new Vector3(0.88f, 0.62f, 0.62f), car);
        Shapes.Model(scene, "SideSkirtL", SkirtMesh, TrimMaterial, new Vector3(-0.97f, -0.2f, 0.05f), car);
        Shapes.Model(scene, "SideSkirtR", SkirtMesh, TrimMaterial, new Vector3(0.97f, -0.2f, 0.05f), car);
        Shapes.Model(scene, "Spoiler", SpoilerMesh, TrimMaterial, new Vector3(0, 0.28f, -1.9f), car);
        Shapes.Model(scene, "Mudguards", MudguardMesh, TrimMaterial, Vector3.Zero, car);

        car.AddComponent<Animator>().Controller = Shared.Value;
        return car;
    }

    private static Mesh Block(Vector3 size, Color color) => Primitives.Combine("Trim", MeshPart.At(Primitives.Box(1f), Vector3.Zero, Vector3.Zero, size, color));

    private static readonly AssetKey<Mesh> ThrusterMesh = new("Thruster", static () => Primitives.Combine("Thruster",
        MeshPart.At(Primitives.Cylinder(0.12f, 0.5f, 12), Vector3.Zero, new Vector3(90, 0, 0), Vector3.One, Chrome),
        MeshPart.At(Primitives.Cone(0.1f, 0.4f, 12), new Vector3(0, 0, -0.42f), new Vector3(-90, 0, 0), Vector3.One, Jet)));

    /// <summary>A swept wing reaching out along X from its root (on the left for side -1), in the car's paint with a dark leading edge.</summary>
    private static readonly AssetFamily<(Color Paint, int Side), Mesh> Wings = new("Wing", static k => Primitives.Combine("Wing",
        MeshPart.At(Primitives.Box(1f), new Vector3(k.Side * 0.9f, 0, 0), new Vector3(0, k.Side * 12, 0), new Vector3(1.8f, 0.06f, 1.0f), k.Paint),
        MeshPart.At(Primitives.Box(1f), new Vector3(k.Side * 0.95f, 0.01f, 0.5f), new Vector3(0, k.Side * 12, 0), new Vector3(1.7f, 0.07f, 0.12f), Trim),
        MeshPart.At(Primitives.Box(1f), new Vector3(k.Side * 1.75f, 0.12f, -0.35f), Vector3.Zero, new Vector3(0.05f, 0.3f, 0.5f), k.Paint * 0.8f)));

    private static Mesh BuildMudguards()
    {
        var parts = new MeshPart[4];
        ReadOnlySpan<Vector3> arches = [new(-0.85f, 0.1f, 1.35f), new(0.85f, 0.1f, 1.35f), new(-0.85f, 0.1f, -1.25f), new(0.85f, 0.1f, -1.25f)];
        for (int i = 0; i < 4; i++)
            parts[i] = MeshPart.At(Primitives.Box(1f), arches[i] + new Vector3(MathF.Sign(arches[i].X) * 0.12f, 0.08f, 0), Vector3.Zero, new Vector3(0.12f, 0.08f, 0.9f), Trim);
        return Primitives.Combine("Mudguards", parts);
    }

    private static AnimatorController BuildController()
    {
        var open = new AnimationClip(OpenState);
        var close = new AnimationClip(CloseState);
        foreach (var (name, side) in (ReadOnlySpan<(string, int)>)[("Wings/WingL", -1), ("Wings/WingR", 1)])
        {
            var root = new Vector3(side * 0.55f, 0, 0);
            // Out sideways first, then the wing tilts down a touch and settles level.
            open.AddScaleKey(name, 0, StowedWingScale).AddScaleKey(name, WingSeconds * 0.6f, new Vector3(0.8f, 1, 0.9f)).AddScaleKey(name, WingSeconds, Vector3.One);
            open.AddEulerKey(name, 0, Vector3.Zero).AddEulerKey(name, WingSeconds * 0.6f, new Vector3(0, 0, -side * 12)).AddEulerKey(name, WingSeconds, Vector3.Zero);
            open.AddPositionKey(name, 0, root).AddPositionKey(name, WingSeconds, root);
            close.AddScaleKey(name, 0, Vector3.One).AddScaleKey(name, WingSeconds * 0.4f, new Vector3(0.8f, 1, 0.9f)).AddScaleKey(name, WingSeconds, StowedWingScale);
            close.AddEulerKey(name, 0, Vector3.Zero).AddEulerKey(name, WingSeconds * 0.4f, new Vector3(0, 0, -side * 12)).AddEulerKey(name, WingSeconds, Vector3.Zero);
            close.AddPositionKey(name, 0, root).AddPositionKey(name, WingSeconds, root);
        }
        var c = new AnimatorController("FlyingCar");
        // Starts still, wings stowed; playing the closing clip at spawn would flash them open.
        c.BaseLayer.AddState(FoldedState, 1f, loop: true);
        c.BaseLayer.AddState(CloseState, close);
        c.BaseLayer.AddState(OpenState, open);
        return c;
    }
}
