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
    // The renderers' own material lists while they are lit, put back after; swapping whole lists
    // costs nothing per hit, where setting one material builds a new list each time.
    private Material?[]?[] _materials = [];
    private Material?[] _white = [];
    private float _until;
    private bool _lit;

    protected override void Start()
    {
        _renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _materials = new Material?[]?[_renderers.Length];
        _white = [White];
    }

    public void ApplyDamage(DamagePack pack)
    {
        _until = Time.Time + Duration;
        if (_lit)
            return;
        _lit = true;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            if (r.Object.Name is "Back" or "Fill")
                continue;
            _materials[i] = r.Materials;
            r.Materials = _white;
        }
    }

    protected override void Update()
    {
        if (!_lit || Time.Time < _until)
            return;
        _lit = false;
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (_materials[i] is { } own)
                _renderers[i].Materials = own;
            _materials[i] = null;
        }
    }
}
