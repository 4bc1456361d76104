namespace MechShift.Game.Content.Forms;

/// <summary>
/// A form the player turns into besides the robot and its cars, as the gameplay scene holds it:
/// the names of its holder, body, camera and canvas, the look of its body, its camera, the one
/// button on its canvas that turns it back into the robot, and the robot riding it, if any.
/// </summary>
public sealed record PlayerFormTemplate(
    string Holder,
    string Body,
    string Camera,
    string Canvas,
    FormTemplate Look,
    FormCamera View,
    string BackButton = "Robot",
    RiderSeat? Rider = null);
