/*
 * Checks which objects UI.CollectClickable lists on a screen where widgets are reachable,
 * disabled, hidden, off screen or covered. The same screen is queried twice, with the dialog shown
 * and then switched off, and the order of the results is compared too.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

public class ClickableQueryTests
{
    [Fact]
    public void Only_widgets_a_click_on_their_centre_would_reach_are_listed()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var play = UiFixture.Button(canvas.Object, "Play", new Vector2(100, 100), new Vector2(200, 80));
        var label = UiFixture.Element(play.Object, "Label", Vector2.Zero, new Vector2(200, 80));
        label.AddComponent<Text>(t => t.Content = "Play"); // a caption over the button still lets the click through to it
        UiFixture.Button(canvas.Object, "Greyed", new Vector2(400, 100), new Vector2(100, 50)).Interactable = false;
        UiFixture.Button(canvas.Object, "Hidden", new Vector2(600, 100), new Vector2(100, 50)).Object.SetActive(false);
        UiFixture.Button(canvas.Object, "Offscreen", new Vector2(2000, 100), new Vector2(100, 50));
        // Its centre (200, 440) lies under the dialog's panel, which spans 50 to 450 across and
        // 350 to 550 down.
        var under = UiFixture.Button(canvas.Object, "Under", new Vector2(100, 400), new Vector2(200, 80));
        var dialog = UiFixture.Canvas(host, "Dialog", sortOrder: 10);
        var panel = UiFixture.Element(dialog.Object, "Panel", new Vector2(50, 350), new Vector2(400, 200));
        panel.AddComponent<Image>();
        var ok = UiFixture.Button(panel, "Ok", new Vector2(10, 10), new Vector2(100, 40));
        var locked = UiFixture.Canvas(host, "Locked");
        // The group sits on the canvas object and blocks the Shop button below it, which is itself
        // left interactable.
        locked.Object.AddComponent<CanvasGroup>(g => g.Interactable = false);
        UiFixture.Button(locked.Object, "Shop", new Vector2(800, 500), new Vector2(100, 50));

        var stick = UiFixture.Element(canvas.Object, "Stick", new Vector2(700, 500), new Vector2(150, 150));
        stick.AddComponent<PressTaker>();

        var found = new List<SceneObject>();
        host.UI.CollectClickable(found);

        // The main canvas comes first in creation order, then the dialog with its higher sort
        // order.
        Assert.Equal([play.Object, stick, ok.Object], found);
        dialog.Enabled = false;
        found.Clear();
        host.UI.CollectClickable(found);
        // With the dialog's canvas disabled, Ok drops out and Under can be reached again.
        Assert.Equal([play.Object, under.Object, stick], found);
    }

    /// <summary>
    /// Being a press handler is enough to be listed, without a Button, so the body can stay empty.
    /// </summary>
    private sealed class PressTaker : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEvent e)
        {
        }
    }
}
