using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

/// <summary>Fades, locks or lets presses through a whole panel and everything below it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the opacity of everything below, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every widget below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets presses pass through to what is behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
