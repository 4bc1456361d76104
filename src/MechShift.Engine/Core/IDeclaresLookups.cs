using MechShift.Engine.Scenes;

namespace MechShift.Engine.Core;

/// <summary>
/// A component that finds objects by tag or name at run time says which ones here, so a scene
/// that lacks them is reported when it is built rather than going quiet in play.
/// </summary>
public interface IDeclaresLookups
{
    /// <summary>Called once the scene is built, before anything in it wakes; declare each lookup on <paramref name="check"/>.</summary>
    void DeclareLookups(WiringCheck check);
}
