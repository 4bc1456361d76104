using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>Passes hits on an animal to its controller, which decides how the animal reacts.</summary>
public sealed class AnimalCharacterDamage : Component
{
    /// <summary>The animal's controller; this object when unset.</summary>
    public Component? AIComponent;

    public void ApplyDamage() => (AIComponent?.Object ?? Object).SendMessage("AiHit");
}
