using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Content.Menus;

/// <summary>A menu button as its builder made it: the button, the image it shows and the text of its caption.</summary>
public sealed record MenuButton(Button Button, Image Face, Text Caption)
{
    /// <summary>The child that carries the caption, where a screen's component expects it.</summary>
    public const int CaptionChild = 0;

    public SceneObject Object => Button.Object;
}
