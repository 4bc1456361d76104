using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>Shows the level list of the saved mode, once, and then switches itself off.</summary>
public sealed class level_selection_opener : Component
{
    public List<SceneObject?> canvas = [];

    protected override void Start()
    {
        int entry = Host.Prefs.GetInt(PrefKeys.mode_is) switch
        {
            0 or 2 => 0,
            1 => 1,
            3 => 2,
            _ => -1,
        };
        if (entry >= 0 && entry < canvas.Count)
            canvas[entry]?.SetActive(true);
        Enabled = false;
    }
}
