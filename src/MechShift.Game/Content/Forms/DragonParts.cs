namespace MechShift.Game.Content.Forms;

/// <summary>The names of the dragon's jointed parts, which its animations turn by these paths.</summary>
public static class DragonParts
{
    public const string Head = "Head";
    public const string LegFL = "LegFL";
    public const string LegFR = "LegFR";
    public const string LegBL = "LegBL";
    public const string LegBR = "LegBR";
    public const string WingL = "WingL";
    public const string WingR = "WingR";
    public const string BackFan = "BackFan";
    public const string TailFan = "TailFan";
    public const string Mouth = "Mouth";
    public const string Jaw = "Jaw";

    /// <summary>The lower jaw hangs from the head, so its animations reach it through the head.</summary>
    public const string JawPath = Head + "/" + Jaw;
}
