using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Kits.Aircraft;

/// <summary>
/// The instruments of an aircraft as far as its views go: the cameras in its cockpit, in the order
/// the view switcher offers them. An entry may be left empty; it is skipped.
/// </summary>
public sealed class CockpitIndicator : Component
{
    public List<Camera?> CockpitCamera = [];
}
