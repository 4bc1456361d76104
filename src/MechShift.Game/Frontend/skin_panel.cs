using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

#pragma warning disable CS8981 // the name is part of the scene bindings
/// <summary>The prize panel of the free-skin offer; the hub stands still behind it until it is closed.</summary>
public sealed class skin_panel : Component
#pragma warning restore CS8981
{
    public void off()
    {
        Host.Time.TimeScale = 1;
        Object.SetActive(false);
    }
}
