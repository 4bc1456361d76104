/*
 * Enabling lights entry 0 and starts an endless coroutine that flips the shared index and redraws,
 * until disabling stops it.
 */
using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;

namespace MechShift.Game.Frontend;

/// <summary>Two showcase lamps that take turns, half a second of real time each, while this is active.</summary>
public sealed class light_switch_main_menu : Component
{
    public List<SceneObject?> theLight = [];
    public int i;

    protected override void OnEnable()
    {
        i = 0;
        Show();
        StartRoutine(Blink());
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Blink()
    {
        var wait = new WaitRealSeconds(0.5f);
        while (true)
        {
            // OnEnable has already lit entry 0, so waiting first gives it a full turn.
            yield return wait;
            i = i == 0 ? 1 : 0;
            Show();
        }
    }

    private void Show()
    {
        for (int k = 0; k < theLight.Count; k++)
            theLight[k]?.SetActive(false);
        // With a single lamp, index 1 lights nothing, so that lamp blinks.
        if (i < theLight.Count)
            theLight[i]?.SetActive(true);
    }
}
