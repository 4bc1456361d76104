namespace MechShift.Engine.UI;

/// <summary>A component told when the primary pointer goes down on its object (or on a child that does not take it itself).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
