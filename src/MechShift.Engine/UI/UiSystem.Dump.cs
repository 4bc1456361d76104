namespace MechShift.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Every text shown on an active canvas, with its object's path (for dumps and tests).</summary>
    public IEnumerable<(string Path, string Text)> TextsOnScreen()
    {
        foreach (var t in ActiveTexts())
            yield return (t.Object.Path, t.Content);
    }
}
