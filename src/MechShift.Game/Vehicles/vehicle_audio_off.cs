using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The vehicle sound group: up to <see cref="Slots"/> sound objects registered by the vehicles,
/// switched off together while the player flies and on again after a change of form.
/// </summary>
public sealed class vehicle_audio_off : Component
{
    public const int Slots = 25;

    public readonly SceneObject?[] objs = new SceneObject?[Slots];

    /// <summary>Registers <paramref name="obj"/> in the first free slot unless it holds one already; with every slot taken it is left out.</summary>
    public void get_all_audiosources(SceneObject obj)
    {
        if (Array.IndexOf(objs, obj) >= 0)
            return;
        for (int i = 0; i < objs.Length; i++)
        {
            if (objs[i] == null || objs[i]!.IsDestroyed)
            {
                objs[i] = obj;
                return;
            }
        }
    }

    public void on_all_audio_sources() => SetAll(true);

    public void off_all_audio_sources() => SetAll(false);

    private void SetAll(bool on)
    {
        foreach (var o in objs)
            if (o != null && !o.IsDestroyed)
                o.SetActive(on);
    }
}
