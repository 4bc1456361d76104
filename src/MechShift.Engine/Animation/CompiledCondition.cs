namespace MechShift.Engine.Animation;

/// <summary>A condition with its parameter looked up (-1: the controller has no such parameter, so it never holds).</summary>
internal readonly record struct CompiledCondition(int Parameter, AnimatorConditionMode Mode, float Threshold, bool IsTrigger);
