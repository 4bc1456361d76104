using System.Numerics;

namespace MechShift.Engine.Animation;

/// <summary>Where one layer of one animator is, and the pose it fades from.</summary>
internal sealed class AnimatorLayerState
{
    public AnimatorLayerState(int stateCount, int bindingCount)
    {
        MappedClip = new AnimationClip?[stateCount];
        ClipMaps = new int[stateCount][];
        Resize(bindingCount);
    }

    public int State = -1;

    /// <summary>Seconds of (state-speed) time in the current state; grows past the length.</summary>
    public double Time;

    /// <summary>Time before the last advance, for exit times passed during it.</summary>
    public double PreviousTime;

    /// <summary>Just entered: the next advance includes the entry time for events.</summary>
    public bool Fresh;

    public float Weight = 1f;

    /// <summary>Bumped on every state change, so a running event loop sees that it was overtaken.</summary>
    public int Version;

    public bool Fading;
    public int FromState = -1;
    public double FromTime;
    public float FadeElapsed;
    public float FadeDuration;

    // The pose at the start of a fade, for the bindings the two states' clips drive.
    public Vector4[] Snapshot = [];
    public bool[] InSnapshot = [];
    public int[] SnapshotList = [];
    public int SnapshotCount;

    // Per state: the clip its map was made for, and the map.
    public AnimationClip?[] MappedClip;
    public int[]?[] ClipMaps;

    public void Resize(int bindingCount)
    {
        if (Snapshot.Length >= bindingCount)
            return;
        Array.Resize(ref Snapshot, bindingCount);
        Array.Resize(ref InSnapshot, bindingCount);
        Array.Resize(ref SnapshotList, bindingCount);
    }
}
