using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// The pilot's checklist on the hub's front page: a CHECKLIST button asks whether to go through
/// it, yes shows the list, no or okay go back to the front page (okay with a chime).
/// </summary>
public static class HubChecklist
{
    public const string Question = "Go through the pilot's checklist before you play?";

    public static readonly string[] Items =
    [
        "Pick your robot and its skin in the ROBOT GARAGE",
        "Arm it: ROBOT GUNS and CAR GUNS",
        "F or Tab folds the robot into its car, G takes it up",
        "R borrows a parked ride; N, B and M work its radio",
        "Close the briefing and the countdown starts",
    ];

    public static _CheckForList Build(SceneObject canvas, SceneObject frontPage, AudioSource click)
    {
        var parent = MenuKit.Overlay(canvas, "CheckListPanel");
        var asking = MenuKit.Window(parent, "AskingPanel", Ui.Center, Vector2.Zero, new Vector2(640, 300), "CHECKLIST");
        Ui.Label(asking, "Question", Question, 28, Color.White, Ui.Center, new Vector2(0, -10), new Vector2(560, 90));
        var yes = MenuKit.Button(asking, "Yes", "YES", Ui.BottomLeft, new Vector2(60, -30), new Vector2(220, 70), MenuKit.Go, null, click);
        var no = MenuKit.Button(asking, "No", "NO", Ui.BottomRight, new Vector2(-60, -30), new Vector2(220, 70), MenuKit.Slate, null, click);

        var list = MenuKit.Window(parent, "checkForListPanel", Ui.Center, Vector2.Zero, new Vector2(760, 480), "PILOT'S CHECKLIST");
        for (int i = 0; i < Items.Length; i++)
        {
            Ui.Box(list, "Tick" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuKit.Go, Ui.TopLeft, new Vector2(44, 104 + i * 58), new Vector2(26, 26));
            Ui.Label(list, "Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Items[i], 24, Color.White, Ui.TopLeft, new Vector2(86, 96 + i * 58), new Vector2(640, 42), TextAnchor.MiddleLeft);
        }
        var okay = MenuKit.Button(list, "Okay", "OKAY", Ui.Bottom, new Vector2(0, -28), new Vector2(240, 70), MenuKit.Go, null);
        // The chime rings on after the panel closes, so it sits on the canvas that stays.
        var ringer = canvas.Scene!.Create("CheckListChime", canvas);
        var chime = ringer.AddComponent<AudioSource>();
        chime.PlayOnAwake = false;
        chime.Clip = ClipSynth.Coin();
        var sound = ringer.AddComponent<PlayGroundSound>(p => p.audioSource = chime);
        okay.OnClick.AddListener(sound.PlaySound);
        list.SetActive(false);

        var panel = parent.AddComponent<_CheckForList>(c =>
        {
            c.splashPanel = frontPage;
            c.ParentPanel = parent;
            c.AskingPanel = asking;
            c.checkForListPanel = list;
            c.yes = yes;
            c.no = no;
            c.okay = okay;
        });
        parent.SetActive(false);

        MenuKit.Button(frontPage, "CheckList", "CHECKLIST", Ui.TopLeft, new Vector2(44, 508), new Vector2(280, 62), MenuKit.Slate, () =>
        {
            list.SetActive(false);
            asking.SetActive(true);
            // The panel shows the front page when it is first created, so the page goes after it opens.
            parent.SetActive(true);
            frontPage.SetActive(false);
        }, click, 26);
        return panel;
    }
}
