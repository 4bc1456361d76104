using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Kits.AI;

namespace MechShift.Game.Content.City;

/// <summary>
/// The civilians the crowd is made of: a person tagged "Human" with a solid body the player's
/// strikes, blasts and bumper find, a walking-map agent, the walking controller, the civilian's
/// controller with its cries, and a ragdoll under its figure.
/// </summary>
public static class CivilianTemplates
{
    public const string HumanTag = "Human";

    /// <summary>Walking speeds, a little different from one template to the next.</summary>
    private static readonly float[] Paces = [1.3f, 1.45f, 1.2f, 1.55f, 1.35f, 1.5f];

    /// <summary><paramref name="count"/> civilian templates, looks taken in turn from <paramref name="palette"/>.</summary>
    public static List<SceneObject> Build(GameHost host, CivilianPalette palette, int count)
    {
        var list = new List<SceneObject>(count);
        for (int i = 0; i < count; i++)
            list.Add(Civilian(host, palette.Look(i), Paces[i % Paces.Length], i));
        return list;
    }

    public static SceneObject Civilian(GameHost host, CivilianLook look, float pace, int index)
    {
        var o = SceneObject.CreateTemplate(host, (look.Woman ? "Woman" : "Man") + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        o.Tag = HumanTag;
        var figure = CivilianFigure.Build(o, look);
        var body = o.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.8f * look.Scale;
        body.Center = new Vector3(0, 0.9f * look.Scale, 0);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = pace;
        agent.Radius = 0.3f;
        agent.StoppingDistance = 0.5f;
        agent.Acceleration = 8f;
        // Feet on the kerb-high pavement, which the walking map knows only as flat ground.
        agent.BaseOffset = CityBuilder.SidewalkHeight;
        o.AddComponent<Animator>().Controller = CivilianAnimations.Controller;
        var voice = o.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 40f;
        var walker = o.AddComponent<WalkingCharacter>(w =>
        {
            w.idleState = CivilianAnimations.Idle;
            w.walkState = CivilianAnimations.Walk;
            w.runState = CivilianAnimations.Run;
            w.walkReference = 0.7f;
            w.runFrom = 1.2f;
        });
        o.AddComponent<AICharacterControl>(c =>
        {
            c.agent = agent;
            c.character = walker;
            c.playerRoot = figure.Transform;
            c.deathSoundClips = CivilianSounds.DeathCries;
            c.cryClips = CivilianSounds.Cries;
        });
        return o;
    }
}
