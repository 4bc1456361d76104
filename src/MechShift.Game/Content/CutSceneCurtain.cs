using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Content;

/// <summary>
/// While a cut scene plays, the play screens (controls, HUD, briefing) step aside so the shot is
/// seen whole; when it ends, exactly those that were up come back.
/// </summary>
public sealed class CutSceneCurtain : Component
{
    /// <summary>Canvases drawn over the cut scene itself (its own captions, the fade), left alone.</summary>
    public List<SceneObject> keep = [];

    private readonly List<SceneObject> _hidden = [];

    protected override void OnEnable()
    {
        _hidden.Clear();
        foreach (var canvas in Host.FindObjectsOfType<Canvas>())
        {
            var o = canvas.Object;
            if (!o.ActiveInHierarchy || keep.Contains(o) || IsWithin(o))
                continue;
            _hidden.Add(o);
            o.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        foreach (var o in _hidden)
            if (!o.IsDestroyed)
                o.SetActive(true);
        _hidden.Clear();
    }

    private bool IsWithin(SceneObject o)
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Object == o)
                return true;
        return false;
    }
}
