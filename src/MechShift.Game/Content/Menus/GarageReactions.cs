/*
 * Adds tap reactions to the robot and car found under each garage item, with one shared button to
 * trigger them. The button loops over a list that Build fills after creating it, and runs the
 * reactions that are active at that moment. Robots share four synthesised voice clips made by
 * Voice, while cars are moved into a holder that carries the reaction.
 */
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Animation;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Content.Menus;

/// <summary>The robot garage's tap reactions: each item's robot speaks, its car bounces, and a TAP button asks for another go.</summary>
public static class GarageReactions
{
    /// <summary>
    /// The children are looked up by these names, so they must match the names the garage gives its
    /// models. After a mismatch Find returns nothing and that reaction is silently left out.
    /// </summary>
    public const string RobotChild = "Robot";
    public const string CarChild = "Car";

    public static void Build(SceneObject canvas, IReadOnlyList<SceneObject?> items)
    {
        var reactions = new List<do_action>();
        var tap = MenuKit.Button(canvas, "TapReaction", "SAY HI!", Ui.BottomRight, new Vector2(-24, -120), new Vector2(220, 56), MenuKit.Accent, () =>
        {
            // The list is read at the click, not when the button is made, so it may still be empty
            // here. Items that are switched off are skipped.
            foreach (var r in reactions)
                if (r.IsActiveAndEnabled)
                    r.doaction();
        }, null, 24).Object;
        tap.SetActive(false);

        List<AudioClip> lines = [Voice(180f, 1), Voice(240f, 2), Voice(150f, 3), Voice(300f, 4)];
        foreach (var item in items)
        {
            if (item == null)
                continue;
            if (item.Transform.Find(RobotChild)?.Object is { } robot)
            {
                var voice = robot.AddComponent<AudioSource>();
                voice.PlayOnAwake = false;
                reactions.Add(robot.AddComponent<do_action>(d =>
                {
                    d.is_robot = true;
                    d.my_animator = robot.GetComponent<Animator>();
                    d.my_audioSource = voice;
                    d.vocal_sound = lines;
                    d.interactable_btn = tap;
                }));
            }
            if (item.Transform.Find(CarChild)?.Object is { } car)
            {
                // The car bounces inside a holder, so restarting its bounce does not restart the reaction.
                var holder = item.Scene!.Create("CarShow", item);
                // The holder takes over the car's pose before the car is reset to zero inside it,
                // so the car stays where it was. Resetting first would lose the pose.
                holder.Transform.LocalPosition = car.Transform.LocalPosition;
                holder.Transform.LocalRotation = car.Transform.LocalRotation;
                car.Transform.SetParent(holder.Transform, keepWorldPose: false);
                car.Transform.LocalPosition = Vector3.Zero;
                car.Transform.LocalRotation = Quaternion.Identity;
                car.AddComponent<bouncy_>();
                reactions.Add(holder.AddComponent<do_action>(d =>
                {
                    d.is_car = true;
                    d.car_model = car;
                    d.interactable_btn = tap;
                }));
            }
        }
    }

    /// <summary>A short robot chirp: a few square-wave syllables around <paramref name="pitch"/>.</summary>
    private static AudioClip Voice(float pitch, int seed)
    {
        const int syllables = 3;
        var parts = new AudioClip[syllables];
        int total = 0;
        for (int i = 0; i < syllables; i++)
        {
            // Shifts the pitch by up to 18 percent either way. Pitch 180 with seed 1 gives
            // remainders 1, 3 and 1, so the syllables are 169.2, 212.4 and 169.2 Hz.
            float f = pitch * (1f + 0.18f * ((seed + i * 2) % 4 - 1.5f) / 1.5f);
            parts[i] = ClipSynth.Tone(f, 0.12f + 0.03f * ((seed + i) % 3), Waveform.Square, 0.005f, 0.04f, 0.5f);
            total += parts[i].Samples.Length;
        }
        // The syllables differ in length, so their samples are totalled first and then copied end
        // to end into one buffer of exactly that size.
        var s = new float[total];
        int at = 0;
        foreach (var p in parts)
        {
            p.Samples.CopyTo(s, at);
            at += p.Samples.Length;
        }
        return new AudioClip("robot-voice-" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture), s);
    }
}
