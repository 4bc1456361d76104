using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Timing;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// Blinks its material's glow every half second of real time, so a beacon keeps blinking while the
/// game is paused.
/// </summary>
#pragma warning disable CS8981 // the scene content knows it by this name
public sealed class emission_on_off : Component
{
    private static readonly WaitRealSeconds HalfSecond = new(0.5f);

    /// <summary>1 while the glow is off.</summary>
    public int i;

    protected override void OnEnable()
    {
        i = 0;
        StartRoutine(Blink());
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return HalfSecond;
            // Looked up each time: a mesh combiner on the same object may hand it its mesh after this started.
            var material = GetComponent<MeshRenderer>()?.Material;
            if (i == 1)
            {
                i = 0;
                if (material != null)
                    material.EmissionEnabled = true;
            }
            else
            {
                i = 1;
                if (material != null)
                    material.EmissionEnabled = false;
            }
        }
    }
}
#pragma warning restore CS8981
