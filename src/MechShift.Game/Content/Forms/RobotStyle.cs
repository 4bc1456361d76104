using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// How one robot family looks: its paints and its build. Family n wears the paint of car n, so
/// the robot and the car it folds into read as one machine.
/// </summary>
internal sealed record RobotStyle(
    int Family,
    Color Primary,
    Color Secondary,
    Color Dark,
    Color Glow,
    float ChestWidth,
    float Limb,
    float HipWidth)
{
    public static readonly Color Glass = Color.FromHex("#2B3240");
    public static readonly Color Lamp = Color.FromHex("#FFF4C2");

    /// <summary>0: slim and regal, 1: sleek with fins, 2: broad and heavy with smokestacks.</summary>
    public static RobotStyle For(int family) => Math.Clamp(family, 0, 2) switch
    {
        0 => new RobotStyle(0, PlayerForms.CarPaints[0], Color.FromHex("#C9CED6"), Color.FromHex("#2E3440"), Color.FromHex("#7FE3FF"), 1.1f, 1f, 0.8f),
        1 => new RobotStyle(1, PlayerForms.CarPaints[1], Color.FromHex("#23262E"), Color.FromHex("#15171C"), Color.FromHex("#FFB347"), 1.2f, 0.92f, 0.74f),
        _ => new RobotStyle(2, PlayerForms.CarPaints[2], Color.FromHex("#5B6470"), Color.FromHex("#2A2E35"), Color.FromHex("#9CFF6E"), 1.36f, 1.25f, 0.95f),
    };
}
