using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Combat;

/// <summary>Shows the roosters of the rooster level a moment after it starts.</summary>
public sealed class RoosterEnabler : Component
{
    public SceneObject? roostersParent;

    protected override void Start() => Invoke(nameof(EnableRoosters), 0.75f);

    public void EnableRoosters()
    {
        if (Host.Prefs.RangedInt(PrefKeys.mode_is) == ModeIs.Missions && Host.Prefs.RangedInt(PrefKeys.CurrentLevel) == EnemyControllerWrap.RoosterLevel)
            roostersParent?.SetActive(true);
    }
}
