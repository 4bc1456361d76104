using MechShift.Engine.Core;

namespace MechShift.Game.Gameplay;

// The car radio on the car controls; a borrowed ride shows it while it is driven.
public sealed partial class GameManager
{
    [Required] public SceneObject? radio;
}
