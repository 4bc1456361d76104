using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// A gun on show in a garage rack, in the gun skin of the robot chosen last: it looks again each
/// time it comes on, so a skin picked in the robot garage is on the guns the next time they show.
/// The factory skin gives the gun back the look it was built with.
/// </summary>
public sealed class SkinRackGun : Component
{
    private readonly List<(MeshRenderer Renderer, Material? Built)> _parts = [];

    protected override void Awake()
    {
        foreach (var r in Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            _parts.Add((r, r.Material));
    }

    protected override void OnEnable()
    {
        var s = Host.Prefs;
        int family = s.RangedInt(PrefKeys.currentPlayer);
        if (family is < 0 or > 2)
            return;
        int skin = s.RangedInt(GarageItems.SkinKey(family));
        if (skin is < 0 or > 2)
            return;
        var look = skin == 0 ? null : SkinLooks.Look(SkinPart.Gun, family, skin);
        foreach (var (r, built) in _parts)
            r.Material = look ?? built;
    }
}
