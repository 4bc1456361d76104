using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>A button's web link. Only http and https addresses are opened; anything else is ignored.</summary>
public sealed class openLink : Component
{
    public string link = "";

    public void openLinkOnPlayStore()
    {
        if (!Host.Application.OpenUrl(link))
            Host.Log.Warning($"Not a web address, not opened: '{link}'");
    }
}
