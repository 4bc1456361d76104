namespace MechShift.Engine.UI;

/// <summary>A component told every frame the pointer moves while it is held after going down on its object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
