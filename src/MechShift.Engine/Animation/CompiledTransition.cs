namespace MechShift.Engine.Animation;

/// <summary>A transition with its destination and parameters looked up; timings are read from the definition.</summary>
internal sealed class CompiledTransition(AnimatorTransition definition, int destination, CompiledCondition[] conditions)
{
    public AnimatorTransition Definition { get; } = definition;

    public int Destination { get; } = destination;

    public CompiledCondition[] Conditions { get; } = conditions;

    /// <summary>Without conditions a transition waits for its exit time (the end, unless given).</summary>
    public bool UsesExitTime => Definition.HasExitTime || Conditions.Length == 0;

    public float ExitTime => Definition.HasExitTime ? Definition.ExitTime : 1f;
}
