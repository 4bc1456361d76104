namespace MechShift.Kits.Gallery;

/// <summary>
/// What saving a picture came to: whether the file was written (and where), the permission word
/// the log reports, and a line the player can read when it was not.
/// </summary>
public readonly record struct GallerySaveResult(bool Saved, string? Path, string Permission, string Message)
{
    public const string Granted = "Granted";
    public const string Denied = "Denied";
}
