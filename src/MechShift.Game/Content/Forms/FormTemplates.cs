using System.Numerics;

namespace MechShift.Game.Content.Forms;

/// <summary>The forms besides the robot and its car, one record each; <see cref="OtherForms.Build"/> makes them.</summary>
public static class FormTemplates
{
    private const float PropReach = FormMeshes.PropReach;
    private const float PropHeight = FormMeshes.PropHeight;

    /// <summary>A motorbike about 2 m long, wheels on the ground.</summary>
    public static readonly FormTemplate Bike = new("Bike", FormMeshes.BikeBody,
        [
            new("FrontWheel", FormMeshes.BikeWheel, new Vector3(0, 0.38f, 0.9f)),
            new("RearWheel", FormMeshes.BikeWheel, new Vector3(0, 0.38f, -0.75f)),
        ],
        ColliderSize: new Vector3(0.5f, 1.2f, 2f), ColliderCenter: new Vector3(0, 0.6f, 0));

    /// <summary>A helicopter standing on its skids, main rotor on top and tail rotor on the fin (the flying form turns them, <see cref="RotorCraft"/>).</summary>
    public static readonly FormTemplate Helicopter = new("Helicopter", FormMeshes.HeliBody,
        [
            new("MainRotor", FormMeshes.MainRotor, new Vector3(0, 2.75f, 0.3f)),
            new("TailRotor", FormMeshes.TailRotor, new Vector3(0.15f, 2.2f, -4.2f)),
        ],
        ColliderSize: new Vector3(1.8f, 2.8f, 4f), ColliderCenter: new Vector3(0, 1.4f, 0.2f), AlwaysSolid: true);

    /// <summary>A quad-rotor drone about 2.6 m across (its props still while parked; the flying form turns them, <see cref="RotorCraft"/>).</summary>
    public static readonly FormTemplate Drone = new("Drone", FormMeshes.DroneBody,
        [
            new("Prop0", FormMeshes.DroneProp, new Vector3(-PropReach, PropHeight, PropReach)),
            new("Prop1", FormMeshes.DroneProp, new Vector3(PropReach, PropHeight, PropReach)),
            new("Prop2", FormMeshes.DroneProp, new Vector3(-PropReach, PropHeight, -PropReach)),
            new("Prop3", FormMeshes.DroneProp, new Vector3(PropReach, PropHeight, -PropReach)),
        ],
        ColliderSize: new Vector3(2.2f, 0.8f, 2.2f), ColliderCenter: new Vector3(0, 0.4f, 0));

    /// <summary>The giant: the robot of a family at three times its height (the box is in the robot's own, unscaled space).</summary>
    public static readonly FormTemplate Giant = new("Giant", Body: null, [],
        ColliderSize: new Vector3(1.2f, 2.4f, 1f), ColliderCenter: new Vector3(0, 1.2f, 0), Scale: 3f);

    /// <summary>
    /// A robot's dragon on four legs, its head, legs and wings on joints its animator turns, with a
    /// lift fan on its back and one over its tail. The box stands for the body it walks and flies in.
    /// </summary>
    public static readonly FormTemplate Dragon = new("Dragon", FormMeshes.DragonBody,
        [
            new(DragonParts.Head, FormMeshes.DragonHead, FormMeshes.DragonNeck),
            new(DragonParts.Jaw, FormMeshes.DragonJaw, FormMeshes.DragonJawHinge, Under: DragonParts.Head),
            new(DragonParts.LegFL, FormMeshes.DragonFrontLeg, new Vector3(-0.7f, 1.3f, 0.9f)),
            new(DragonParts.LegFR, FormMeshes.DragonFrontLeg, new Vector3(0.7f, 1.3f, 0.9f)),
            new(DragonParts.LegBL, FormMeshes.DragonBackLeg, new Vector3(-0.75f, 1.3f, -0.9f)),
            new(DragonParts.LegBR, FormMeshes.DragonBackLeg, new Vector3(0.75f, 1.3f, -0.9f)),
            new(DragonParts.WingL, FormMeshes.DragonWingL, new Vector3(-0.6f, 2.8f, 0.4f)),
            new(DragonParts.WingR, FormMeshes.DragonWingR, new Vector3(0.6f, 2.8f, 0.4f)),
            new(DragonParts.BackFan, FormMeshes.DragonFan, new Vector3(0, 3.3f, -1.3f)),
            new(DragonParts.TailFan, FormMeshes.DragonFan, new Vector3(0, 1.6f, -4.9f)),
        ],
        ColliderSize: new Vector3(2f, 3.1f, 5f), ColliderCenter: new Vector3(0, 1.55f, 0), AlwaysSolid: true);

    public static readonly FormTemplate[] All = [Bike, Helicopter, Drone, Giant, Dragon];
}
