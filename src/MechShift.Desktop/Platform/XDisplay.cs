namespace MechShift.Desktop.Platform;

internal static class XDisplay
{
    public static bool IsReachable(out string reason)
    {
        reason = "";
        return true;
    }
}
