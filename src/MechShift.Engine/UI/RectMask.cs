using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

/// <summary>Clips the drawing and the presses of everything below to this element's rectangle.</summary>
public sealed class RectMask : Component
{
}
