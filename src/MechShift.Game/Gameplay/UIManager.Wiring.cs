using MechShift.Engine.Core;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Gameplay;

// The objects the screens find by tag rather than holding from the scene.
public sealed partial class UIManager : IDeclaresLookups
{
    public void DeclareLookups(WiringCheck check) => check.Tag(VehicleSoundTag, nameof(_vehicleSounds));
}
