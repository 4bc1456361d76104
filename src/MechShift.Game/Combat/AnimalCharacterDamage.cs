using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>Passes hits on an animal to its controller, which decides how the animal reacts.</summary>
public sealed class AnimalCharacterDamage : Component
{
    /// <summary>The animal's controller; this object when unset.</summary>
    public Component? AIComponent;

    public void ApplyDamage() => (AIComponent?.Object ?? Object).SendMessage("AiHit");

    /// <summary>
    /// Frightens <paramref name="o"/> if it is an animal. The player's strikes and rounds pick their
    /// targets by tag, and animals carry none of those tags: a frightened animal is not a kill.
    /// </summary>
    internal static bool Frighten(SceneObject o)
    {
        if (o.GetComponent<AnimalCharacterDamage>() is not { } animal)
            return false;
        animal.ApplyDamage();
        return true;
    }
}
