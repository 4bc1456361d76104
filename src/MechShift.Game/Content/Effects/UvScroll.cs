/*
 * Works out its material's texture offset afresh each frame from the time since Start, instead of
 * adding a step per frame, so uneven frames cannot make the scroll drift.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>Scrolls its material's texture at a steady speed along both axes (rain streaks, flowing surfaces).</summary>
#pragma warning disable CS8981 // the scene content knows it by this name
public sealed class UvScroll : Component
{
    public float scrollSpeed_u = 0.5f;
    /// <summary>
    /// At 1.5, one second in, the offset is Wrap(-1.5) = -1.5 + 2 = 0.5.
    /// </summary>
    public float scrollSpeed_v = 0.5f;
    public MeshRenderer? rend;

    private float _startedAt;

    protected override void Start()
    {
        rend ??= GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"UvScroll on '{Object.Path}' needs a mesh renderer to scroll.");
        _startedAt = Time.Time;
    }

    protected override void Update()
    {
        if (rend?.Material is { } m)
            m.TextureOffset = TextureScroll.Offset(Time.Time - _startedAt, scrollSpeed_u, scrollSpeed_v);
    }
}
#pragma warning restore CS8981
