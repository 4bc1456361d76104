using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Game.Content.Effects;

/// <summary>The sky button: each click puts up the next of four skies and shows that sky on the button.</summary>
public sealed class SkyBoxChanger : Component
{
    public const int SkyCount = 4;

    [Required] public List<Sky> skyboxes = [];
    public int skyNo;
    [Required] public List<Texture2D> imgs = [];
    [Required] public Image? img;

    protected override void Start()
    {
        if (skyboxes.Count != SkyCount || imgs.Count != SkyCount)
            throw new InvalidOperationException($"SkyBoxChanger on '{Object.Path}' needs {SkyCount} skies and {SkyCount} button pictures, has {skyboxes.Count} and {imgs.Count}.");
        img!.Sprite = imgs[0];
    }

    public void ChangeSky()
    {
        skyNo = skyNo >= SkyCount - 1 ? 0 : skyNo + 1;
        Host.Rendering.Settings.Sky = skyboxes[skyNo];
        if (img != null)
            img.Sprite = imgs[skyNo];
    }
}
