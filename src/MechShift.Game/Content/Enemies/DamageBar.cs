using MechShift.Engine.Core;
using MechShift.Game.Combat;

namespace MechShift.Game.Content.Enemies;

/// <summary>Shows the hit points of the damage manager beside it on a floating bar.</summary>
public sealed class DamageBar : Component
{
    public HealthBar? bar;

    private DamageManager? _hp;

    protected override void Start() => _hp = GetComponent<DamageManager>();

    protected override void Update()
    {
        if (bar == null || _hp == null)
            return;
        float max = _hp.HPmax > 0 ? _hp.HPmax : 100f;
        bar.FillAmount = _hp.HP / max;
    }
}
