using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Content.Building;

/// <summary>
/// The press-and-hold buttons of the bike and the quad: steering in a pair at the bottom left,
/// gas, reverse, the two brakes and the boost in a cluster at the bottom right. Each is a
/// <see cref="VehicleInput"/> of its own control; a finger or a held mouse button drives the ride.
/// </summary>
public static class RidePad
{
    /// <summary>A button of the pad: its control, its caption, the key that does the same on a desktop, and its place in its cluster.</summary>
    public sealed record Control(VehiclesInputType Type, string Name, string Caption, string Key, bool Left, int Column, int Row);

    public static readonly Control[] Controls =
    [
        new(VehiclesInputType.LeftSteering, "SteerLeft", "LEFT", "A", Left: true, Column: 0, Row: 0),
        new(VehiclesInputType.RightSteering, "SteerRight", "RIGHT", "D", Left: true, Column: 1, Row: 0),
        new(VehiclesInputType.Gas, "Gas", "GAS", "W", Left: false, Column: 0, Row: 0),
        new(VehiclesInputType.BackGas, "Reverse", "REVERSE", "S", Left: false, Column: 1, Row: 0),
        new(VehiclesInputType.BackBrake, "BackBrake", "BACK\nBRAKE", "B", Left: false, Column: 2, Row: 0),
        new(VehiclesInputType.ForceAccelerate, "Boost", "BOOST", "E", Left: false, Column: 0, Row: 1),
        new(VehiclesInputType.FrontBrake, "FrontBrake", "FRONT\nBRAKE", "F", Left: false, Column: 1, Row: 1),
    ];

    public const float ButtonSize = 100f;
    private const float Gap = 12f;

    private static readonly Color Face = new(1, 1, 1, 0.4f);
    private static readonly Color GasFace = new(0.35f, 0.85f, 0.45f, 0.6f);
    private static readonly Color BrakeFace = new(0.95f, 0.4f, 0.35f, 0.55f);

    /// <summary>
    /// The pad under <paramref name="parent"/> (a canvas or an element stretched over one), the
    /// steering pair's corner button <paramref name="left"/> in from the bottom-left corner and the
    /// other cluster's <paramref name="right"/> in from the bottom-right one; with
    /// <paramref name="keys"/> each caption names its key.
    /// </summary>
    public static List<VehicleInput> Build(SceneObject parent, string name, Vector2 left, Vector2 right, bool keys)
    {
        var pad = parent.Scene!.Create(name, parent);
        pad.AddComponent<Engine.UI.RectTransform>().SetStretch();
        var made = new List<VehicleInput>(Controls.Length);
        float step = ButtonSize + Gap;
        foreach (var c in Controls)
        {
            var anchor = c.Left ? Ui.BottomLeft : Ui.BottomRight;
            var margin = c.Left ? left : right;
            var at = new Vector2(c.Left ? margin.X + c.Column * step : -(margin.X + c.Column * step), -(margin.Y + c.Row * step));
            var colour = c.Type switch
            {
                VehiclesInputType.Gas or VehiclesInputType.ForceAccelerate => GasFace,
                VehiclesInputType.FrontBrake or VehiclesInputType.BackBrake => BrakeFace,
                _ => Face,
            };
            var face = Ui.Box(pad, c.Name, colour, anchor, at, new Vector2(ButtonSize));
            // The face takes the press, so the pointer reaches the control and not the world behind.
            face.RaycastTarget = true;
            var label = Ui.Label(face.Object, "Caption", keys ? c.Caption + "\n[" + c.Key + "]" : c.Caption, 20, Color.White,
                Ui.Center, Vector2.Zero, new Vector2(ButtonSize));
            label.Bold = true;
            label.Outline = true;
            var input = face.Object.AddComponent<VehicleInput>();
            input.inputType = c.Type;
            made.Add(input);
        }
        return made;
    }
}
