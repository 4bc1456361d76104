using MechShift.Engine.Core;

namespace MechShift.Game.Gameplay;

/// <summary>A tutorial pointer that shows for a few seconds each time its holder comes up.</summary>
public sealed class EnablePointer : Component
{
    public const float ShowFor = 5f;

    public SceneObject? pointer;

    protected override void OnEnable()
    {
        pointer?.SetActive(true);
        CancelInvoke(nameof(DisableMe));
        Invoke(nameof(DisableMe), ShowFor);
    }

    public void DisableMe() => pointer?.SetActive(false);
}
