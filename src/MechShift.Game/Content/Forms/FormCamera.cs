namespace MechShift.Game.Content.Forms;

/// <summary>
/// A form's camera: how it follows, how far behind and how high above the body it stands. The
/// orbit also keeps <paramref name="Depth"/> behind on its chase and starts <paramref name="Pitch"/>
/// degrees above the body.
/// </summary>
public sealed record FormCamera(FormCameraRig Rig, float Distance, float Height, float Depth = 0f, float Pitch = 0f);
