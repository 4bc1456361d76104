using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Follows the primary pointer for the ride cameras: where it is and how fast it moves over the
/// camera that owns it. On a desktop the speed is tracked whether or not a button is held; on a
/// phone only while the screen is touched.
/// </summary>
public sealed class InputOutput : Component
{
    [ThreadStatic] public static Camera? usedCamera;
    [ThreadStatic] public static bool isMobilePlatform;
    [ThreadStatic] public static Vector2 mouseScreenPosition;

    /// <summary>Pixels per second.</summary>
    [ThreadStatic] public static Vector2 mouseScreenSpeed;

    private Vector2 _previous;
    private bool _tracking;

    protected override void Awake()
    {
        isMobilePlatform = Host.Application.IsMobilePlatform;
        mouseScreenSpeed = Vector2.Zero;
    }

    /// <summary>The pointer lies within the used camera's view.</summary>
    public static bool inUsedCameraScreen
    {
        get
        {
            if (usedCamera == null)
                return false;
            var v = usedCamera.ScreenToViewportPoint(mouseScreenPosition);
            return v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1;
        }
    }

    protected override void Update()
    {
        var input = Host.Input;
        var position = input.MousePosition;
        mouseScreenPosition = position;
        if (input.GetMouseButtonDown(0) && inUsedCameraScreen)
        {
            _previous = position;
            mouseScreenSpeed = Vector2.Zero;
            _tracking = true;
            return;
        }
        if (isMobilePlatform && !input.GetMouseButton(0))
        {
            _tracking = false;
            mouseScreenSpeed = Vector2.Zero;
            return;
        }
        if (!isMobilePlatform)
            _tracking = true;
        float dt = Time.UnscaledDeltaTime;
        if (_tracking && inUsedCameraScreen && dt > 0)
            mouseScreenSpeed = (position - _previous) / dt;
        _previous = position;
    }
}
