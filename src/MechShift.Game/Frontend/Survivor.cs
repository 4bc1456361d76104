using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>The one-per-run rule of the managers that live across scene loads.</summary>
public static class Survivor
{
    /// <summary>
    /// True when <paramref name="candidate"/> is to be the run's one (it is then kept across loads);
    /// false when <paramref name="current"/> of the same host already is, and the candidate's object is removed.
    /// </summary>
    public static bool Keep(Component candidate, Component? current)
    {
        if (current != null && current != candidate && !current.IsDestroyed && current.Host == candidate.Host)
        {
            candidate.Host.Destroy(candidate.Object);
            return false;
        }
        candidate.Host.Scenes.DontDestroyOnLoad(candidate.Object);
        return true;
    }
}
