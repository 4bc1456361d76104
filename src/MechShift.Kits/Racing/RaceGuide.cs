using MechShift.Engine.Core;
using MechShift.Kits.Minimap;

namespace MechShift.Kits.Racing;

/// <summary>
/// Stands on the waypoint the player's car heads for, turned square to the way it is crossed, so
/// the highlight under it and a minimap pin on the same object move on as each one is passed.
/// A car that takes the wrong street sees the highlight stay behind and knows where to go back to.
/// Off while no race is on and once the player has finished.
/// </summary>
public sealed class RaceGuide : Component
{
    public RaceManager? Race;

    /// <summary>What is drawn at the waypoint; switched with the guide.</summary>
    public SceneObject? Visual;

    private MinimapMarker? _pin;
    private bool _shown = true;

    /// <summary>The waypoint the guide stands on, -1 while it is off.</summary>
    public int Waypoint { get; private set; } = -1;

    protected override void Awake() => _pin = GetComponent<MinimapMarker>();

    // After every update, so it stands where the race has just moved the player on to.
    protected override void LateUpdate()
    {
        if (Race is not { Phase: RacePhase.Countdown or RacePhase.Running, Path: { Count: >= 2 } path, Player: { } player })
        {
            Show(false);
            Waypoint = -1;
            return;
        }
        Show(true);
        if (player.Next == Waypoint)
            return;
        Waypoint = player.Next;
        Transform.SetPositionAndRotation(path.Point(Waypoint), Engine.Mathematics.MathUtil.LookRotation(path.PassNormal(Waypoint)));
    }

    private void Show(bool on)
    {
        if (on == _shown)
            return;
        _shown = on;
        Visual?.SetActive(on);
        if (_pin != null)
            _pin.Shown = on;
    }
}
