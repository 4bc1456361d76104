/*
 * Builds the level selection screen in code and hands its parts to one LevelSelection component,
 * whose methods the buttons call. A shared background canvas carries the header, coins and back
 * button, while the level grid and the race list are separate canvases that start switched off. A
 * level_selection_opener receives those canvases in an array with one place per kind of mode. The
 * button and page lists are filled in display order, so a list position identifies a level, page
 * or race.
 */
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Levels;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// "LevelSelection": the paged grid of level buttons (thirteen pages of eight for the hundred
/// levels of a mode) and the list of races, each on its own canvas, with the loading dialog.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Division rounded up, so a partly filled last page still counts: (100 + 7) / 8 gives 13,
    /// where plain division would give 12.
    /// </summary>
    public const int Pages = (LevelCatalog.LevelsPerMode + LevelSelection.PerPage - 1) / LevelSelection.PerPage;

    /// <summary>
    /// Drawn on first use and then shared by the screen and all its buttons.
    /// </summary>
    private static readonly Lazy<Texture2D> Plain = new(() => Face("LevelFace", Color.FromHex("#3A4660"), Color.FromHex("#4A5878")));
    private static readonly Lazy<Texture2D> Current = new(() => Face("LevelFaceCurrent", Color.FromHex("#C9822A"), Color.FromHex("#E8A33D")));

    public static void Build(Scene scene)
    {
        scene.Host.Rendering.Settings.Reset();
        var root = scene.Create("LevelSelection");
        var screen = root.AddComponent<LevelSelection>();
        // Must come before the buttons, because they are handed this audio source as they are
        // made.
        screen.myAudio = MenuKit.ClickSource(root);
        (screen.LoadingDailog, screen.LoadingFiller) = MenuKit.LoadingDialog(scene);
        screen.defaultImage = Plain.Value;
        screen.selectedImage = Current.Value;

        var back = Ui.Canvas(scene, "LevelBackground", sortOrder: -1).Object;
        Ui.Fill(back, "Background", MenuKit.Night);
        var header = Ui.Box(back, "Header", MenuKit.Panel, Ui.Top, Vector2.Zero, new Vector2(1280, 90)).Object;
        screen.modeTitle = Ui.Label(header, "ModeTitle", "LEVELS", 44, Color.White, Ui.Center, Vector2.Zero, new Vector2(700, 80));
        screen.modeTitle.Bold = true;
        screen.coinstext = MenuKit.CoinCounter(back, "CoinBox", new Vector2(-16, 19));
        MenuKit.Button(back, "FreeCoins", "FREE COINS +300", Ui.TopRight, new Vector2(-260, 19), new Vector2(230, 52), MenuKit.Go, RewardPanels.Watch(screen, screen.AdCoins), screen.myAudio, 22);
        MenuKit.Button(back, "LevelsBack", "BACK", Ui.TopLeft, new Vector2(16, 14), new Vector2(150, 62), MenuKit.PanelEdge, screen.BackToMenu, null, 26);
        MenuKit.Back(back, screen.BackToMenu);

        var grid = Ui.Canvas(scene, "LevelGrid").Object;
        grid.SetActive(false);
        for (int p = 0; p < Pages; p++)
        {
            var page = Ui.Box(grid, "Page" + (p + 1).ToString(CultureInfo.InvariantCulture), Color.Clear, Ui.TopLeft, Vector2.Zero, new Vector2(1280, 720)).Object;
            Ui.Label(page, "PageNumber", "PAGE " + (p + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.ToString(CultureInfo.InvariantCulture),
                24, MenuKit.Soft, Ui.Bottom, new Vector2(0, -40), new Vector2(400, 40));
            for (int k = 0; k < LevelSelection.PerPage; k++)
            {
                // Counts across all pages and names the button, while number below restarts on
                // each page. With p = 12 and k = 3 the index is 99, the name Level100 and the
                // number 4.
                int index = p * LevelSelection.PerPage + k;
                // Ends only the inner loop, so the last page keeps its four buttons and is still
                // added to the list.
                if (index >= LevelCatalog.LevelsPerMode)
                    break;
                // A fresh variable on each pass, so every click handler keeps its own number. It
                // gives the place on the page, not the level.
                int number = k + 1;
                // Four columns, filled row by row: k = 5 is column 1, row 1, at (410, 380).
                var pos = new Vector2(150 + k % 4 * 260, 150 + k / 4 * 230);
                screen.LevelButtons.Add(LevelButton(page, "Level" + (index + 1).ToString(CultureInfo.InvariantCulture), pos, () => screen.SelectLevel(number)).Object);
            }
            page.SetActive(false);
            screen.halfs.Add(page);
        }
        MenuKit.Button(grid, "PreviousPage", "<", Ui.Left, new Vector2(30, 10), new Vector2(80, 120), MenuKit.Slate, screen.previous_half, screen.myAudio, 54);
        MenuKit.Button(grid, "NextPage", ">", Ui.Right, new Vector2(-30, 10), new Vector2(80, 120), MenuKit.Slate, screen.next_half, screen.myAudio, 54);
        MenuKit.Back(grid, screen.BackToMenu);

        var races = Ui.Canvas(scene, "RaceList").Object;
        races.SetActive(false);
        MenuKit.Back(races, screen.BackToMenu);
        for (int r = 0; r < LevelCatalog.Races; r++)
        {
            int number = r + 1;
            // Three columns of larger buttons: r = 4 lands at (490, 420).
            var pos = new Vector2(150 + r % 3 * 340, 170 + r / 3 * 250);
            var b = LevelButton(races, "Race" + number.ToString(CultureInfo.InvariantCulture), pos, () => screen.SelectLevel(number), new Vector2(300, 200));
            // Replaces the caption LevelButton made from the object name, such as Race5, with RACE
            // 5.
            b.Caption.Content = "RACE " + number.ToString(CultureInfo.InvariantCulture);
            screen.raceButtons.Add(b.Object);
        }

        // The key is picked once, from the mode saved when the scene is built; a later change of
        // mode does not alter this bar's key.
        MapProgress.Build(grid, MapProgress.UnlockKey(scene.Host.Prefs), races: false);
        MapProgress.Build(races, PrefKeys.UnlockedLevels_multi_levels, races: true);

        // Career, Spider and Truck Mode use the grid, the races their list, Point Mode the grid as well.
        scene.Create("LevelListOpener").AddComponent<level_selection_opener>().canvas = [grid, races, grid];
    }

    /// <summary>
    /// A level button: its label as child <see cref="LevelSelection.LabelChild"/>, its lock mark as
    /// child <see cref="LockedButton.LockMarkChild"/>; locked until the screen opens it.
    /// </summary>
    private static MenuButton LevelButton(SceneObject parent, string name, Vector2 pos, Action select, Vector2? size = null)
    {
        var s = size ?? new Vector2(230, 200);
        var b = MenuKit.Labelled(parent, name, name, Ui.TopLeft, pos, s, Color.White, select, null, 34);
        b.Face.Sprite = Plain.Value;
        // Added after the caption, because child order matters to the code that looks up the label
        // and the lock mark by index.
        MenuKit.LockMark(b.Button, s, "LOCKED", padlockOnTop: true);
        return b;
    }

    /// <summary>
    /// Paints a small button face with a two-pixel rim in one flat colour around a body that
    /// darkens as y grows.
    /// </summary>
    private static Texture2D Face(string name, Color body, Color rim)
    {
        const int w = 46, h = 40;
        var t = new Texture2D(name, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool edge = x < 2 || y < 2 || x >= w - 2 || y >= h - 2;
                // The float factor comes first, so this is not integer division. The shade goes
                // from 1 at y = 0 to about 0.82 in the last row.
                float shade = 1f - 0.18f * y / h;
                t.SetPixel(x, y, edge ? rim : body * shade);
            }
        t.Apply();
        return t;
    }
}
