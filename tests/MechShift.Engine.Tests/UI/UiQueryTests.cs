/*
 * Checks the lookups that let scripts and tests find UI by name: the screen centre of an element,
 * a click aimed at such a centre, and the list of visible texts. The scenes mix live elements with
 * hidden ones and with switched-off canvases, which the lookups must leave out.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

public class UiQueryTests
{
    [Fact]
    public void Screen_centres_are_found_by_name_or_path_on_live_canvases_only()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var menu = UiFixture.Element(canvas.Object, "Menu", new Vector2(100, 100), new Vector2(400, 400));
        UiFixture.Element(menu, "Play", Vector2.Zero, new Vector2(10, 10)); // a plain element of the same name, found first
        // Its centre is 100 + 100 + 200 / 2 = 300 across and 100 + 50 + 80 / 2 = 190 down. The
        // plain element above would give (105, 105).
        var play = UiFixture.Button(menu, "Play", new Vector2(100, 50), new Vector2(200, 80));
        var hidden = UiFixture.Button(canvas.Object, "Hidden", Vector2.Zero, new Vector2(50, 50));
        hidden.Object.SetActive(false);
        var other = UiFixture.Canvas(host, "Other");
        UiFixture.Button(other.Object, "Quit", Vector2.Zero, new Vector2(50, 50));
        other.Enabled = false;

        Assert.Equal(new Vector2(300, 190), host.UI.ScreenCenterOf("Play")); // the one with a button
        Assert.Equal(new Vector2(300, 190), host.UI.ScreenCenterOf("Canvas/Menu/Play"));
        Assert.Equal(new Vector2(300, 300), host.UI.ScreenCenterOf("Menu"));
        // A failed lookup returns null and does not throw, whether the name is unknown, the object
        // is inactive or its canvas is off.
        Assert.Null(host.UI.ScreenCenterOf("Other/Menu/Play"));
        Assert.Null(host.UI.ScreenCenterOf("Hidden"));
        Assert.Null(host.UI.ScreenCenterOf("Quit"));
        Assert.Null(host.UI.ScreenCenterOf("Nothing"));
        Assert.NotNull(play);
    }

    [Fact]
    public void A_scripted_click_by_name_presses_the_button_where_it_is_when_its_frame_comes()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        var play = UiFixture.Button(canvas.Object, "Play", new Vector2(100, 100), new Vector2(200, 80), clicks);
        int f = host.Time.FrameCount + 3;
        // The function runs when frame f comes, not now, so it sees the button at its new place.
        host.Input.Script.ClickWhere(f, () => host.UI.ScreenCenterOf("Play"));
        host.Step();
        // The centre is now (800, 540). A click at the old centre, (200, 140), would miss the
        // button.
        play.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(700, 500); // it moves before its frame

        // One frame has run already, so these four cover the press in frame f and the release
        // after it.
        host.Step(4);

        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void Active_texts_are_listed_in_drawing_order_without_hidden_ones()
    {
        var host = new HeadlessHost();
        // The upper canvas is created first, so creation order would list the texts the wrong way
        // round.
        var top = UiFixture.Canvas(host, "Top", sortOrder: 5);
        var bottom = UiFixture.Canvas(host, "Bottom", sortOrder: 0);
        host.CreateObject("Score", top.Object).AddComponent<Text>(t => t.Content = "Score 10");
        host.CreateObject("Title", bottom.Object).AddComponent<Text>(t => t.Content = "MechShift");
        var hidden = host.CreateObject("Hidden", bottom.Object);
        hidden.AddComponent<Text>(t => t.Content = "secret");
        // Two ways of hiding a text are covered: an inactive object here and a disabled component
        // below.
        hidden.SetActive(false);
        host.CreateObject("Off", bottom.Object).AddComponent<Text>(t => t.Content = "off").Enabled = false;

        Assert.Equal(["MechShift", "Score 10"], host.UI.ActiveTexts().Select(t => t.Content));
    }
}
