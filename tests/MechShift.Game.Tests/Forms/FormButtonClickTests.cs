using MechShift.Engine.Core;
using MechShift.Engine.UI;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Tests.Forms;

/// <summary>
/// Whatever a form's canvas shows must take a click where a player presses it: nothing drawn
/// over it (the HUD, the camera pad, another canvas) may catch the press first.
/// </summary>
public class FormButtonClickTests
{
    private static readonly string[] CanvasNames =
        ["robotPlayerCanvas", "vehiclePlayerCanvas", "flyingCarCanvas", "bikeCanvas", "heliCanvas", "droneCanvas", "giantCanvas", "dragonCanvas"];

    public static TheoryData<string> FormCanvases => new(CanvasNames);

    [Theory]
    [MemberData(nameof(FormCanvases))]
    public void Every_button_on_a_forms_controls_runs_its_handler_when_clicked_at_its_centre(string canvasName)
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        // Held still, so the changes of form the clicks start never finish and swap canvases behind the test.
        host.Time.TimeScale = 0;

        var formCanvases = host.FindObjectsOfType<Canvas>(includeInactive: true)
            .Where(c => CanvasNames.Contains(c.Object.Name))
            .Select(c => c.Object).ToList();
        var canvas = formCanvases.Single(o => o.Name == canvasName);
        var layers = new List<SceneObject> { canvas };
        if (canvas.GetComponent<CanvasCompanion>()?.companion is { } fire)
            layers.Add(fire);

        var buttons = layers.SelectMany(l => l.GetComponentsInChildren<Component>(includeInactive: true))
            .Where(c => c is Button or TouchButton).ToList();
        Assert.NotEmpty(buttons);
        var lost = new List<string>();
        foreach (var button in buttons)
        {
            // What the last click showed or hid is put back first.
            ShowOnly(formCanvases, canvas, button.Object);
            int runs = 0;
            if (button is Button b)
                b.OnClick.AddListener(() => runs++);
            else
                ((TouchButton)button).Pressed += () => runs++;
            host.Step();
            var at = UiLayout.FrameOf(button.Object).ScreenRect.Center;
            host.Input.Script.Click(at, host.Time.FrameCount + 1);
            host.Step(3);
            if (runs == 0)
                lost.Add(button.Object.Path + " (the press went to " + (host.UI.Raycast(at)?.Path ?? "nothing") + ")");
        }
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    [Fact]
    public void A_press_on_the_right_half_away_from_the_buttons_still_turns_the_robots_camera()
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        var at = new System.Numerics.Vector2(820, 330);
        Assert.Same(gm.touchTrackPad!.Object, host.UI.Raycast(at));
        int f = host.Time.FrameCount + 1;
        host.Input.Script.PointerDown(at, f);
        host.Step(2);
        Assert.True(gm.touchTrackPad.IsPressed);
    }

    /// <summary>
    /// The canvas under test alone of the forms' canvases, with the button and the objects above it
    /// on: a button that the game shows now and then (a ride button, GET OUT) is shown by itself, as
    /// in play, where those never come up together.
    /// </summary>
    private static void ShowOnly(List<SceneObject> formCanvases, SceneObject canvas, SceneObject button)
    {
        foreach (var other in formCanvases)
            if (other != canvas)
                other.SetActive(false);
        for (var t = button.Transform; t != null; t = t.Parent)
            t.Object.SetActive(true);
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
            t.Object.SetActive(true);
        canvas.SetActive(true);
        foreach (var sibling in OnAndOff(button, canvas))
            sibling.SetActive(false);
    }

    /// <summary>Buttons (and the lock panel) that the game shows only at their moment, other than the one clicked.</summary>
    private static IEnumerable<SceneObject> OnAndOff(SceneObject button, SceneObject canvas)
    {
        var gm = GameManager.instance!;
        SceneObject?[] occasional = [gm.CarRideBtn, gm.BikeRideBtn, gm.DroneRideBtn, gm.GiantRideBtn, gm.LockPanelRide, gm.LCarRideOut];
        foreach (var o in occasional)
        {
            if (o == null || !IsUnder(o, canvas) || IsUnder(button, o))
                continue;
            yield return o;
        }
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Object == root)
                return true;
        return false;
    }
}
