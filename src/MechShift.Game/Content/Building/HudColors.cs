using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Building;

/// <summary>The gameplay screens' shared colours: the amber of captions and highlights, the red of action, the green of going on.</summary>
public static class HudColors
{
    public static readonly Color Amber = Color.FromHex("#E8A33D");
    public static readonly Color Red = Color.FromHex("#D9482B");
    public static readonly Color Green = Color.FromHex("#3FA45B");
}
