namespace MechShift.Desktop.Platform;

/// <summary>Drops the batches of a frame's gathering that went unused for a while, so meshes gone from the scene are not held.</summary>
internal static class RaylibBatchSweep
{
    public static void Sweep<TKey>(Dictionary<TKey, RaylibMeshBatch> batches, List<TKey> stale, int frame, int unusedFrames)
        where TKey : notnull
    {
        foreach (var (key, batch) in batches)
            if (frame - batch.Frame > unusedFrames)
                stale.Add(key);
        Drop(batches, stale);
    }

    public static void Drop<TKey>(Dictionary<TKey, RaylibMeshBatch> batches, List<TKey> stale)
        where TKey : notnull
    {
        foreach (var key in stale)
            batches.Remove(key);
        stale.Clear();
    }
}
