using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend.Settings;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.Settings;

/// <summary>The settings screen with the keyboard alone: every widget of every page reached, a page picked from its list, Escape closing.</summary>
[Collection(FrontendCollection.Name)]
public sealed class SettingsByKeysTests
{
    private static void Press(HeadlessHost host, KeyCode key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            int f = host.Time.FrameCount + 1;
            host.Input.Script.HoldKey(key, f, f);
            host.Step(2);
        }
    }

    private static void TabTo(HeadlessHost host, Func<Selectable?, bool> there)
    {
        for (int i = 0; i < 200 && !there(host.UI.Selected); i++)
            Press(host, KeyCode.Tab);
        Assert.True(there(host.UI.Selected), "never reached by Tab");
    }

    /// <summary>Tabs round the screen until the focus comes back.</summary>
    private static HashSet<Selectable> TabRound(HeadlessHost host)
    {
        var seen = new HashSet<Selectable>();
        for (int i = 0; i < 200; i++)
        {
            Press(host, KeyCode.Tab);
            if (host.UI.Selected is not { } s || !seen.Add(s))
                break;
        }
        return seen;
    }

    [Fact]
    public void Every_widget_of_every_page_is_reached_by_tab_and_the_pages_and_lists_answer_enter_and_the_arrows()
    {
        using var host = FrontendFixture.Start(SceneNames.MainMenu);
        host.Click("TitleCanvas/TitleSettings");
        var screen = host.Get<SettingsScreen>(SettingsMenu.CanvasName);
        Assert.True(screen.IsOpen);

        for (int page = 0; page < screen.Pages.Length; page++)
        {
            // To the page's tab (the first widget) and Enter on it.
            string tab = "Tab" + new[] { "AUDIO", "CONTROLS", "DISPLAY" }[page];
            TabTo(host, s => s?.Object.Name == tab);
            Press(host, KeyCode.Return);
            Assert.Equal(page, screen.Page);

            var reached = TabRound(host);
            var shown = screen.Root!.GetComponentsInChildren<Selectable>().Where(s => s.IsActiveAndEnabled && s.IsInteractable()).ToList();
            Assert.NotEmpty(shown);
            Assert.All(shown, s => Assert.Contains(s, reached));
        }

        // The binding pages picked from their list by the arrows: the third entry down is the helicopter's.
        TabTo(host, s => s?.Object.Name == "TabCONTROLS");
        Press(host, KeyCode.Return);
        TabTo(host, s => s == screen.Group);
        Press(host, KeyCode.Return);
        Press(host, KeyCode.DownArrow, 3);
        Press(host, KeyCode.Return);
        Assert.Equal(ActionGroup.Helicopter, screen.ShownGroup);
        Assert.Contains(screen.Rows, r => r.Root.ActiveSelf && r.Action?.Slot.Name == GameActions.HeliTurnRight);

        // Enter on a key box captures; Escape cancels the capture alone.
        var row = screen.Rows.First(r => r.Action?.Slot.Name == GameActions.HeliTurnRight);
        TabTo(host, s => s == row.Key);
        Press(host, KeyCode.Return);
        Assert.True(screen.IsCapturing);
        Press(host, KeyCode.Escape);
        Assert.False(screen.IsCapturing);
        Assert.True(screen.IsOpen);

        // Escape: an open list first, then the screen; the title stays.
        TabTo(host, s => s == screen.Group);
        Press(host, KeyCode.Return);
        Assert.True(screen.Group!.IsExpanded);
        Press(host, KeyCode.Escape);
        Assert.False(screen.Group.IsExpanded);
        Assert.True(screen.IsOpen);
        Press(host, KeyCode.Escape);
        Assert.False(screen.IsOpen);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.Active!.Name);
    }
}
