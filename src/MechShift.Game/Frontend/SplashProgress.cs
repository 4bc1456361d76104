/*
 * Adds up frame time against the splash's own delay, so changing that delay also changes the bar's
 * pace.
 */
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>Fills the splash's bar in step with the hand-over wait.</summary>
public sealed class SplashProgress : Component
{
    public Image? bar;
    public StartNextScene? splash;
    private float _elapsed;

    protected override void Update()
    {
        if (bar == null || splash == null)
            return;
        _elapsed += Time.DeltaTime;
        // A delay of zero or less shows a full bar instead of dividing by it; 1.5 of 6 seconds
        // gives 0.25.
        bar.FillAmount = splash.mPlaySceneInSeconds <= 0 ? 1 : Math.Clamp(_elapsed / splash.mPlaySceneInSeconds, 0f, 1f);
    }
}
