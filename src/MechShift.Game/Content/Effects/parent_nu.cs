using MechShift.Engine.Core;

namespace MechShift.Game.Content.Effects;

/// <summary>Leaves its parent as soon as it exists; unless kept, it is gone 0.2 s later (a flash that must not ride along).</summary>
#pragma warning disable CS8981 // the scene content knows it by this name
public sealed class parent_nu : Component
{
    public const float Lifetime = 0.2f;

    public bool is_not_destroy;

    protected override void Awake()
    {
        Transform.SetParent(null);
        if (!is_not_destroy)
            Host.Destroy(Object, Lifetime);
    }
}
#pragma warning restore CS8981
