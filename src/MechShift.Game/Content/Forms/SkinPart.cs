namespace MechShift.Game.Content.Forms;

/// <summary>Which part of the player's kit a skin dresses; each part has its own look per family and skin.</summary>
public enum SkinPart
{
    Robot,
    Car,
    Wings,
    Airliner,
    Gun,
}
