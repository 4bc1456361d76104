namespace MechShift.Engine.UI;

/// <summary>A component told when a pointer goes down and comes up again over its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
