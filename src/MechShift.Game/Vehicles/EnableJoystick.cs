using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Vehicles;

/// <summary>Shows the helicopter's stick and keeps the main controls drawn above it.</summary>
public sealed class EnableJoystick : Component
{
    public SceneObject? heliJoy;
    public Canvas? mainCanvas;
    public Canvas? joyCanvas;

    protected override void OnEnable()
    {
        heliJoy?.SetActive(true);
        mainCanvas?.SortOrder = 1;
        joyCanvas?.SortOrder = 0;
    }
}
