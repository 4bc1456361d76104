using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Content.Enemies;

/// <summary>Flashes an enemy's model white for a moment each time a hit reaches it.</summary>
public sealed class HitFlash : Component
{
    private static readonly Material White = new("HitFlash", Color.White) { Unlit = true };

    public float Duration = 0.08f;

    private MeshRenderer[] _renderers = [];
    private Material?[] _materials = [];
    private float _until;
    private bool _lit;

    protected override void Start()
    {
        _renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _materials = new Material?[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++)
            _materials[i] = _renderers[i].Material;
    }

    public void ApplyDamage(DamagePack pack)
    {
        _until = Time.Time + Duration;
        if (_lit)
            return;
        _lit = true;
        for (int i = 0; i < _renderers.Length; i++)
            if (_renderers[i].Object.Name is not ("Back" or "Fill"))
                _renderers[i].Material = White;
    }

    protected override void Update()
    {
        if (!_lit || Time.Time < _until)
            return;
        _lit = false;
        for (int i = 0; i < _renderers.Length; i++)
            _renderers[i].Material = _materials[i];
    }
}
