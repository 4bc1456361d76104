using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// One of the forms besides the robot and its car, as data: the body mesh (none for the giant,
/// who is the robot of the player's family at <paramref name="Scale"/> times its size), the pieces
/// hung on it, and the box the level's triggers see round it. <paramref name="AlwaysSolid"/> forms
/// keep their box even where one is built as a parked ride's look.
/// </summary>
public sealed record FormTemplate(
    string Kind,
    AssetKey<Mesh>? Body,
    FormPart[] Parts,
    Vector3 ColliderSize,
    Vector3 ColliderCenter,
    float Scale = 1f,
    bool AlwaysSolid = false);
