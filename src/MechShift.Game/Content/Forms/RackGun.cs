namespace MechShift.Game.Content.Forms;

/// <summary>A gun of the robot's rack: its barrel's length, its bulk (scales body and bore) and the hex tint of its sight.</summary>
public readonly record struct RackGun(float Barrel, float Bulk, string Tint);
