namespace MechShift.Game.Frontend;

/// <summary>Where a numbered family of saved keys writes its index.</summary>
public enum PrefIndex
{
    None,
    /// <summary>Stem then index: <c>robotStatus12</c>.</summary>
    After,
    /// <summary>Index then stem: <c>7Skip1</c>.</summary>
    Before,
}
