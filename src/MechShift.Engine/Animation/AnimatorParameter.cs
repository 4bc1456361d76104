namespace MechShift.Engine.Animation;

/// <summary>A named input of an animator controller, with the value each animator starts from.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
