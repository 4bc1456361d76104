using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Kits.Tests.TouchRig;

/// <summary>Reads a pair of axes and a button in its update, the way the game's controllers do, and counts the frames each button state was seen.</summary>
internal sealed class InputReader : Component
{
    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";
    public string ButtonName = "FireMissile";

    public Vector2 Axes;
    public int HeldFrames;
    public int DownFrames;
    public int UpFrames;

    protected override void Update()
    {
        Axes = new Vector2(Host.Input.GetAxis(HorizontalAxis), Host.Input.GetAxis(VerticalAxis));
        if (Host.Input.GetButton(ButtonName))
            HeldFrames++;
        if (Host.Input.GetButtonDown(ButtonName))
            DownFrames++;
        if (Host.Input.GetButtonUp(ButtonName))
            UpFrames++;
    }
}
