namespace MechShift.Engine.Animation;

/// <summary>A method called by name on every component of the animated object when playback passes <see cref="Time"/> (seconds).</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
