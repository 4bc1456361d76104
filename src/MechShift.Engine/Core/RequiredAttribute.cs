namespace MechShift.Engine.Core;

/// <summary>
/// Marks a component field the component cannot do without: once the scene builder returns, a
/// field so marked that is unset (or a list that is empty or has an unset entry) is logged as an
/// error naming the object and the field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RequiredAttribute : Attribute
{
}
