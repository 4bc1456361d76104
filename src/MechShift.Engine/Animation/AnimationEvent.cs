namespace MechShift.Engine.Animation;

/// <summary>A method called by name on every component of the animated object when playback passes <see cref="Time"/> (seconds).</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null)
{
    /// <summary>Adds an event after those at or before its time, keeping the list in time order.</summary>
    internal static void Insert(List<AnimationEvent> events, float time, string functionName, object? argument)
    {
        if (!float.IsFinite(time) || time < 0)
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event's time must be zero or more seconds.");
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time)
            i--;
        events.Insert(i, new AnimationEvent(time, functionName, argument));
    }
}
