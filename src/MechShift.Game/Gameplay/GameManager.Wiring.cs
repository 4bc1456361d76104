using MechShift.Engine.Core;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Gameplay;

// The objects the manager finds by tag rather than holding from the scene.
public sealed partial class GameManager : IDeclaresLookups
{
    public void DeclareLookups(WiringCheck check)
    {
        check.Tag(UIManager.VehicleSoundTag, nameof(VehicleSounds));
        check.Tag("Scooter", nameof(scooters));
    }
}
