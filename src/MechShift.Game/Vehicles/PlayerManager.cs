using MechShift.Engine.Core;
using MechShift.Kits.Aircraft;

namespace MechShift.Game.Vehicles;

/// <summary>Hands the aircraft's cockpit cameras to the scene's view switcher, in the order its instruments list them.</summary>
public sealed class PlayerManager : Component
{
    public CockpitIndicator? Indicate;
    public PlaneController? PlayerControl;

    protected override void Awake()
    {
        Indicate = GetComponent<CockpitIndicator>();
        PlayerControl = GetComponent<PlaneController>();
    }

    protected override void Start()
    {
        if (Indicate == null || Host.FindObjectOfType<ViewSwitcher>() is not { } switcher)
            return;
        foreach (var cam in Indicate.CockpitCamera)
            if (cam != null)
                switcher.Register(cam.Object);
    }
}
