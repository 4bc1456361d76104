using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Frontend;

/// <summary>
/// Dresses a robot or car model in the chosen skin the first time it shows, then removes itself.
/// The model's painted parts get one copy of their material, so other models keep their own look.
/// </summary>
public sealed class setRobotSkin : Component
{
    public bool robot;
    public bool limousine;

    protected override void OnEnable()
    {
        var holder = InGameTextures.instance;
        if (holder != null && (robot || limousine))
        {
            var s = Host.Prefs;
            var tex = robot
                ? Pick(holder.robotTextures, s.RangedInt(PrefKeys.SelectedRobotSkin))
                : Pick(holder.limoTextures, s.RangedInt(PrefKeys.SelectedLimoSkin));
            if (tex != null)
                Dress(Object, tex);
        }
        Object.RemoveComponent(this);
    }

    private static Texture2D? Pick(List<Texture2D?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Only the painted body takes a skin; tyres, glass and glows keep theirs.</summary>
    public static bool IsPaint(Material m) => !m.IsTransparent && !m.Unlit && m.Name.Contains("Paint", StringComparison.Ordinal);

    /// <summary>The renderers of a model that wear its skin: the painted body, not tyres, glass or glows.</summary>
    public static IEnumerable<MeshRenderer> PaintedParts(SceneObject model)
    {
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Material is { } m && IsPaint(m))
                yield return r;
    }

    /// <summary>Puts the texture on every painted renderer of the model, sharing one copy per original material.</summary>
    public static void Dress(SceneObject model, Texture2D texture)
    {
        var copies = new Dictionary<Material, Material>();
        foreach (var r in PaintedParts(model))
        {
            var m = r.Material!;
            if (!copies.TryGetValue(m, out var copy))
            {
                copy = new Material(m) { Texture = texture };
                copies[m] = copy;
            }
            r.Material = copy;
        }
    }
}
