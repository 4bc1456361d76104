/*
 * Overwrites the fog settings on CloseIn and writes the saved ones back on Lift, with _held
 * telling whether a saved set is waiting. Fog changes made in between are lost at Lift.
 */
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>Closes the fog in for the storm and gives the scene its own fog back after.</summary>
internal sealed class FogHold
{
    private static readonly Color StormFog = new(0.42f, 0.46f, 0.5f);

    private bool _held;
    private bool _enabled;
    private float _start;
    private float _end;
    private Color _colour;

    public void CloseIn(RenderSettings settings)
    {
        // Only the first of repeated calls saves; a later one would store the storm's own fog as
        // the scene's.
        if (!_held)
        {
            _held = true;
            _enabled = settings.FogEnabled;
            _start = settings.FogStart;
            _end = settings.FogEnd;
            _colour = settings.FogColor;
        }
        settings.FogEnabled = true;
        settings.FogStart = 15f;
        settings.FogEnd = 260f;
        settings.FogColor = StormFog;
    }

    public void Lift(RenderSettings settings)
    {
        if (!_held)
            return;
        _held = false;
        settings.FogEnabled = _enabled;
        settings.FogStart = _start;
        settings.FogEnd = _end;
        settings.FogColor = _colour;
    }
}
