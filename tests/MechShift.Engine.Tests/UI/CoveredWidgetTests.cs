using System.Numerics;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

/// <summary>A press lands on what the player sees at that point, never on a widget hidden or covered there.</summary>
public class CoveredWidgetTests
{
    public enum Cover
    {
        Nothing,
        OpaquePanelOnAHigherCanvas,
        OpaquePanelDrawnLaterOnTheSameCanvas,
        FaintPanelOnAHigherCanvas,
        LabelOverTheButton,
        FadedOutGroup,
        EmptyFilledBar,
        OpenDialog,
    }

    [Theory]
    [InlineData(Cover.Nothing, true)]
    [InlineData(Cover.OpaquePanelOnAHigherCanvas, false)] // the hub's header over the top bar's profile button
    [InlineData(Cover.OpaquePanelDrawnLaterOnTheSameCanvas, false)]
    [InlineData(Cover.FaintPanelOnAHigherCanvas, true)] // a tint the button shows through
    [InlineData(Cover.LabelOverTheButton, true)]
    [InlineData(Cover.FadedOutGroup, false)] // the button itself is out of sight
    [InlineData(Cover.EmptyFilledBar, true)] // draws nothing yet
    [InlineData(Cover.OpenDialog, false)]
    public void A_button_takes_a_click_only_where_nothing_covers_it(Cover cover, bool clicks)
    {
        var host = TestHost.Create();
        var canvas = UiFixture.Canvas(host).Object;
        var clicked = new List<string>();
        var holder = UiFixture.Element(canvas, "Holder", Vector2.Zero, new Vector2(1280, 720));
        var button = UiFixture.Button(holder, "Profile", new Vector2(10, 10), new Vector2(100, 60), clicked);
        var above = UiFixture.Canvas(host, "Garage", sortOrder: 5).Object;
        switch (cover)
        {
            case Cover.OpaquePanelOnAHigherCanvas:
                Panel(above, new Color(0.1f, 0.1f, 0.2f));
                break;
            case Cover.OpaquePanelDrawnLaterOnTheSameCanvas:
                Panel(canvas, new Color(0.1f, 0.1f, 0.2f));
                break;
            case Cover.FaintPanelOnAHigherCanvas:
                Panel(above, new Color(0, 0, 0, 0.3f));
                break;
            case Cover.LabelOverTheButton:
                UiFixture.Element(above, "Caption", Vector2.Zero, new Vector2(400, 100)).AddComponent<Text>(t => t.Content = "ROBOT GARAGE");
                break;
            case Cover.FadedOutGroup:
                holder.AddComponent<CanvasGroup>().Alpha = 0;
                break;
            case Cover.EmptyFilledBar:
                Panel(above, Color.White).Type = ImageType.Filled;
                above.GetComponentInChildren<Image>()!.FillAmount = 0;
                break;
            case Cover.OpenDialog:
                // A dialog's dimmed backdrop catches presses on purpose.
                var dim = UiFixture.Element(above, "Dim", Vector2.Zero, new Vector2(1280, 720));
                dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.4f);
                UiFixture.Button(dim, "Close", new Vector2(600, 300), new Vector2(100, 60));
                break;
        }
        host.Step(1);

        UiFixture.Tap(host, new Vector2(60, 40));

        Assert.Equal(clicks ? ["Profile"] : [], clicked);
        Assert.Equal(clicks, host.UI.TakesClick(button.Object)); // a shortcut key acts where a click would
    }

    private static Image Panel(Engine.Core.SceneObject parent, Color color)
    {
        var img = UiFixture.Element(parent, "Header", Vector2.Zero, new Vector2(1280, 76)).AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false; // a picture, not a control: it still hides what is under it
        return img;
    }
}
