/*
 * Works out the texture offset afresh each frame from the seconds since Start instead of adding to
 * the last one, so the frame rate does not change the speed.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>Slides its mesh's texture sideways at a steady speed (news tickers, belts).</summary>
public sealed class AnimateOffset : Component
{
    public float scrollSpeed = 0.3f;

    private MeshRenderer? _renderer;
    private float _startedAt;

    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"AnimateOffset on '{Object.Path}' needs a mesh renderer to scroll.");
        // Counting from here makes the scroll begin at zero elapsed time, however long the game
        // has been running.
        _startedAt = Time.Time;
    }

    protected override void Update()
    {
        if (_renderer?.Material is { } m)
            m.TextureOffset = TextureScroll.Offset(Time.Time - _startedAt, scrollSpeed, 0f);
    }
}
