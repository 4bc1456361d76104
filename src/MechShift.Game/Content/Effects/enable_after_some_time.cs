using System.Collections;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;

namespace MechShift.Game.Content.Effects;

/// <summary>A button that shows itself and takes touches only some real seconds after it is switched on.</summary>
#pragma warning disable CS8981 // the scene content knows it by this name
public sealed class enable_after_some_time : Component
{
    public float time_ = 2f;

    protected override void OnEnable()
    {
        var image = Image();
        image.Enabled = false;
        image.RaycastTarget = false;
        StartRoutine(ShowLater(image));
    }

    private IEnumerator ShowLater(Image image)
    {
        yield return new WaitRealSeconds(time_);
        image.Enabled = true;
        image.RaycastTarget = true;
        // Optional: a button with an entrance animation starts it now.
        if (GetComponent<Animator>() is { } animator)
            animator.Enabled = true;
    }

    private Image Image() =>
        GetComponent<Image>() ?? throw new InvalidOperationException($"enable_after_some_time on '{Object.Path}' needs an image to hold back.");
}
#pragma warning restore CS8981
