using MechShift.Engine.Core;

namespace MechShift.Kits.Tests.Aircraft;

/// <summary>A driving component of the game's own, switched against flight by the group.</summary>
internal sealed class StandInDriver : Component
{
}
