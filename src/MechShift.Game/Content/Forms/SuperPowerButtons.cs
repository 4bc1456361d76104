using System.Numerics;
using MechShift.Engine.Input;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Combat;
using MechShift.Game.Content.Building;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The robot's power buttons, two by two under the objective at the top left (clear of the ride
/// buttons, the fire buttons and the stick), on their own canvas shown with the robot's controls,
/// each with its key and pad button, and the dial and seconds of its cool-down.
/// </summary>
public static class SuperPowerButtons
{
    /// <summary>One power's button: what it is called on screen, its keys and how it is paced.</summary>
    public sealed record Power(SuperPowerKind Kind, string Name, string Caption, KeyCode Key, GamepadButton Pad, float Hold, float Cooldown);

    /// <summary>
    /// The flags of the moves that hand on to a stomp or a throw are let go before that starts, so
    /// the wind-up does not cut it short; the others are held through the move.
    /// </summary>
    public static readonly Power[] Powers =
    [
        new(SuperPowerKind.FlyingKick, "FlyingKickBtn", "FLY KICK [T]", KeyCode.T, GamepadButton.RightStick, 1f, 3f),
        new(SuperPowerKind.GroundSpikes, "GroundSpikesBtn", "SPIKES [Y]", KeyCode.Y, GamepadButton.LeftStick, 0.15f, 6f),
        new(SuperPowerKind.SuperSonicWave, "SuperSonicBtn", "WAVE [U]", KeyCode.U, GamepadButton.Back, 1f, 5f),
        new(SuperPowerKind.MagicBall, "MagicBallBtn", "BALL [I]", KeyCode.I, GamepadButton.RightBumper, 0.15f, 3f),
    ];

    private static readonly Color Face = Color.FromHex("#2F6FD0").WithAlpha(0.85f);
    private static readonly Color Dial = new(0.05f, 0.07f, 0.12f, 0.7f);

    public static void Build(Scene scene, GameManager gm)
    {
        if (gm.robotPlayerCanvas is not { } robotForm)
            return;
        var canvas = GamePlayCombat.FireCanvas(scene, robotForm, "robotPowerButtons");
        for (int i = 0; i < Powers.Length; i++)
            Button(canvas, Powers[i], new Vector2(20 + (i % 2) * 130, 212 + (i / 2) * 67));
    }

    private static SuperPowerButton Button(Engine.Core.SceneObject canvas, Power p, Vector2 at)
    {
        var size = new Vector2(125, 62);
        SuperPowerButton? power = null;
        var b = Ui.Button(canvas, p.Name, p.Caption, Ui.TopLeft, at, size, Face, () => power?.Use(), 19);
        var cover = Ui.Box(b.Object, "Cooldown", Dial, Ui.Center, Vector2.Zero, size);
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Radial360;
        cover.FillOrigin = 2;
        var seconds = Ui.Label(b.Object, "Seconds", "", 30, Color.White, Ui.Center, Vector2.Zero, size);
        seconds.Bold = true;
        seconds.Outline = true;
        b.Object.AddComponent<KeyClick>(k =>
        {
            k.Keys = [p.Key];
            k.PadButtons = [p.Pad];
        });
        Frontend.Settings.ActionKeys.On(b.Object, Frontend.Settings.GameActions.ForPower(p.Kind));
        power = b.Object.AddComponent<SuperPowerButton>(s =>
        {
            s.power = p.Kind;
            s.hold = p.Hold;
            s.cooldown = p.Cooldown;
            s.cover = cover;
            s.countdown = seconds;
        });
        return power;
    }
}
