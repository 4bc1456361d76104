namespace MechShift.Engine.Diagnostics;

/// <summary>Marks a component whose public fields go into the scene dump, under its type name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DumpStateAttribute : Attribute
{
}
