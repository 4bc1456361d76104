/*
 * Builds the widgets through which the menus give out coins, a skin, a mode and guns, and wires
 * each button to the component that does the paying. InstallAds and InstallReminders put their
 * managers on the host's persistent scene and return the existing one when called again. BuildHub
 * assembles the hub's panels and offers, and returns the pieces callers need as a Hub.
 * WireGunUnlocks is separate and works on gun buttons that already exist. Clicks look up the ad
 * and reminder managers through the host when pressed, so a button can be built before its manager
 * is installed.
 */
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;
using MechShift.Kits.Ads;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// The rewards of the menus: the video panel the ad manager plays on (among the survivors), the
/// hub's daily reward, its two bonus offers, the free-coins and +1000 video buttons, the
/// welcome-back note of the reminders, and the watch-to-unlock buttons of the gun panels.
/// </summary>
public static class RewardPanels
{
    /// <summary>
    /// The same hex value as MenuKit.Coin, kept separately here for the ad picture's title and
    /// progress bar.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#FFD34D");

    /// <summary>The hub's reward pieces others need.</summary>
    public sealed record Hub(SceneObject DailyPanel, DailyReward Daily, BonusReward SkinOffer, BonusReward ModeOffer);

    /// <summary>The ad manager with its video panel on a canvas of its own, among the survivors, once per host.</summary>
    public static AdsManager InstallAds(GameHost host)
    {
        // The guard makes repeated calls harmless: a second call returns the first manager instead
        // of stacking another video canvas on the persistent scene.
        if (AdsManager.Of(host) is { } existing)
            return existing;
        // Sort order 80 puts the video above the loading dialog, whose canvas uses 50.
        var canvas = Ui.Canvas(host.Scenes.Persistent, "AdsManager", sortOrder: 80).Object;
        var root = Ui.Fill(canvas, "AdVideo", Color.Black);
        root.RaycastTarget = true;
        var frame = Ui.Box(root.Object, "Picture", Color.FromHex("#1B2A44"), Ui.Center, new Vector2(0, -20), new Vector2(960, 540)).Object;
        var title = Ui.Label(frame, "Title", "MECHSHIFT GARAGE", 54, Gold, Ui.Center, new Vector2(0, -60), new Vector2(800, 70));
        title.Bold = true;
        Ui.Label(frame, "Line", "Fourteen robots. Every ride. Try the bike park!", 28, Color.White, Ui.Center, new Vector2(0, 10), new Vector2(860, 40));
        var remaining = Ui.Label(frame, "Remaining", "", 26, Color.White, Ui.TopRight, new Vector2(-20, 16), new Vector2(36, 36), TextAnchor.MiddleRight);
        Ui.Label(frame, "Reward", "Reward in", 20, Color.White.WithAlpha(0.7f), Ui.TopRight, new Vector2(-62, 16), new Vector2(140, 36), TextAnchor.MiddleRight);
        var bar = Ui.Box(frame, "Progress", Gold, Ui.BottomLeft, Vector2.Zero, new Vector2(960, 8));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // The video component sits on the black root, so hiding the root hides the component's own
        // object too, while the canvas that will hold the manager stays active.
        var video = root.Object.AddComponent<RewardedVideo>();
        video.Duration = 5f;
        video.Progress = bar;
        video.Remaining = remaining;
        Ui.Button(root.Object, "CloseAdVideo", "X", Ui.TopRight, new Vector2(-24, 24), new Vector2(56, 56), MenuKit.PanelEdge, video.Close, 26);
        // Escape and the pad's B run the same Close as the X button, so both ways out of a video
        // go through one method.
        MenuKit.Back(root.Object, video.Close);
        root.Object.SetActive(false);
        // The manager is added last, once the video it is handed has its duration, progress bar
        // and countdown text.
        var ads = canvas.AddComponent<AdsManager>();
        ads.video = video;
        return ads;
    }

    /// <summary>The reminders of the game, among the survivors, once per host.</summary>
    public static MyNotificationScript InstallReminders(GameHost host)
    {
        if (MyNotificationScript.Of(host) is { } existing)
            return existing;
        var n = host.Scenes.Persistent.Create("MyNotificationScript").AddComponent<MyNotificationScript>();
        n.repeatNotificationTxt = "The weekend is here: your robot is waiting in the garage!";
        // Three notes, 24, 48 and 72 hours out. They are only described here; the daily panel's
        // REMIND ME button is what calls TriggerNotficationDaily.
        n.notification =
        [
            new NotifParam { smily = Simlies.GiftBox, hours = 24, titleTxt = "Your daily reward is ready", notificationTxt = "Come back and claim today's coins " },
            new NotifParam { smily = Simlies.Car, hours = 48, titleTxt = "The streets miss you", notificationTxt = "New missions are waiting in the city " },
            new NotifParam { smily = Simlies.Robot, hours = 72, titleTxt = "Upgrade time", notificationTxt = "Your coins can buy a new robot " },
        ];
        return n;
    }

    /// <summary>
    /// Adds the reward pieces to a hub whose top bar, main panel, mode window and daily button are
    /// already built. A lock mark on modeButton has to be in place before this call, because
    /// BuildModeOffer looks it up among the button's children. Call it once per hub: it adds
    /// components and widgets without checking for earlier ones.
    /// </summary>
    public static Hub BuildHub(SceneObject canvas, SceneObject hub, manger manager, SceneObject topBar, SceneObject mainPanel, Button dailyButton,
        SceneObject modeWindow, SceneObject modeLayer, Button? modeButton, AudioSource click)
    {
        var daily = BuildDaily(canvas, hub, manager, click);
        var badge = Ui.Box(dailyButton.Object, "Waiting", MenuKit.Danger, Ui.TopRight, new Vector2(10, -10), new Vector2(34, 34));
        badge.Sprite = MenuKit.Disc.Value;
        Ui.Label(badge.Object, "Mark", "!", 24, Color.White, Ui.Center, Vector2.Zero, new Vector2(34, 34)).Bold = true;
        // The badge starts hidden and is handed to DailyReward, which owns it from here on.
        // BuildDaily cannot set it, since the badge hangs on the hub's button and not on the
        // panel.
        badge.Object.SetActive(false);
        daily.Reward.badge = badge.Object;
        var skin = BuildSkinOffer(canvas, mainPanel, click);
        var mode = BuildModeOffer(modeWindow, modeLayer, modeButton, click);

        // The top bar's free coins (+300), and a bigger video on the front page (+1000).
        MenuKit.Button(topBar, "FreeCoins", "FREE COINS +300", Ui.TopRight, new Vector2(-260, 12), new Vector2(230, 52),
            MenuKit.Go, Watch(manager, manager.AdCoins), click, 22);
        // Created without an action because its handler lives on a component added to the button's
        // own object, which does not exist until the button does. The click listener was added
        // first, so the sound is requested before the video.
        var big = MenuKit.Button(mainPanel, "WatchForCoins", "WATCH VIDEO +1000", Ui.TopLeft, new Vector2(44, 428), new Vector2(280, 64), Color.FromHex("#2F6FD6"), null, click, 24);
        var control = big.Object.AddComponent<RewardedAdControl>();
        control.Index = 0;
        // The hub may have no coin text at all; the control then gets null rather than an index
        // error. With several texts it gets the first, and the afterReward callback is the
        // manager's own update method.
        control.coinsText = manager.playerCoinsText.Count > 0 ? manager.playerCoinsText[0] : null;
        control.afterReward = manager.UpdatePlayerCoinsText;
        big.OnClick.AddListener(control.ShowRewardedVideo);

        // Built after the daily, skin and mode panels, so its layer is the later child of the same
        // canvas.
        BuildWelcomeBack(canvas, hub);
        return new Hub(daily.Panel, daily.Reward, skin, mode);
    }

    /// <summary>A click that plays a video and, once it was watched, pays through <paramref name="earned"/>.</summary>
    public static Action Watch(Component owner, Action earned) =>
        () => AdsManager.Of(owner.Host)?.ShowRewardedVideo(owner, earned);

    /// <summary>
    /// Builds the daily panel hidden and fills a DailyReward with its widgets. The component goes
    /// on the hub, not on the panel, so it does not share the panel's inactive state while the
    /// panel is closed.
    /// </summary>
    private static (SceneObject Panel, DailyReward Reward) BuildDaily(SceneObject canvas, SceneObject hub, manger manager, AudioSource click)
    {
        var layer = MenuKit.Overlay(canvas, "daily_reward_panel");
        layer.SetActive(false);
        var win = MenuKit.Window(layer, "Window", Ui.Center, Vector2.Zero, new Vector2(980, 520), "DAILY REWARD");
        var reward = hub.AddComponent<DailyReward>();
        reward.manager = manager;
        reward.panel = layer;
        reward.todayColour = MenuKit.Accent;
        reward.claimedColour = MenuKit.Go.WithAlpha(0.55f);
        reward.waitingColour = MenuKit.PanelEdge;
        // One tile per entry of DayCoins, added to dayTiles in the same order, so tile d shows the
        // amount DayCoins[d]. Tiles are 120 wide and start 133 apart: day 1 at x 30, day 7 at 828,
        // ending at 948 inside the 980 window. An eighth would start at 961 and run past the edge,
        // so a longer table needs a new layout.
        for (int d = 0; d < DailyReward.DayCoins.Length; d++)
        {
            string day = (d + 1).ToString(CultureInfo.InvariantCulture);
            var tile = Ui.Box(win, "Day" + day, MenuKit.PanelEdge, Ui.TopLeft, new Vector2(30 + d * 133, 100), new Vector2(120, 170));
            Ui.Label(tile.Object, "Day", "DAY " + day, 22, MenuKit.Soft, Ui.Top, new Vector2(0, 10), new Vector2(110, 30));
            var coin = Ui.Box(tile.Object, "Coin", MenuKit.Coin, Ui.Center, new Vector2(0, 4), new Vector2(48, 48));
            coin.Sprite = MenuKit.Disc.Value;
            Ui.Label(tile.Object, "Amount", DailyReward.DayCoins[d].ToString(CultureInfo.InvariantCulture), 26, MenuKit.Coin, Ui.Bottom, new Vector2(0, -10), new Vector2(110, 34)).Bold = true;
            reward.dayTiles.Add(tile);
        }
        reward.status = Ui.Label(win, "Status", "", 26, Color.White, Ui.Top, new Vector2(0, 292), new Vector2(900, 40));
        // Both payout buttons are stored on the component, and the claim button also becomes the
        // keys' starting widget further down, so it must be created before the Back call.
        reward.claimButton = MenuKit.Button(win, "Claim", "CLAIM", Ui.Bottom, new Vector2(-150, -86), new Vector2(240, 70), MenuKit.Go, reward.Claim, click);
        reward.doubleButton = MenuKit.Button(win, "DoubleAd", "WATCH AD x2", Ui.Bottom, new Vector2(150, -86), new Vector2(240, 70), MenuKit.Accent, reward.ClaimDouble, click);
        // Reminders are the player's to switch: one to come back later, one to stop them all.
        MenuKit.Button(win, "RemindMe", "REMIND ME", Ui.BottomLeft, new Vector2(30, -18), new Vector2(200, 50), MenuKit.Slate,
            () => MyNotificationScript.Of(hub.Host)?.TriggerNotficationDaily(), click, 20);
        // The reminder script is looked up at the press, and if the host has none the button does
        // nothing beyond its click.
        MenuKit.Button(win, "NoReminders", "NO REMINDERS", Ui.BottomRight, new Vector2(-30, -18), new Vector2(200, 50), MenuKit.PanelEdge,
            () => MyNotificationScript.Of(hub.Host)?.CancelAll(), click, 20);
        // No click source is passed here, so MenuKit adds no click sound to this button.
        MenuKit.Button(win, "DailyClose", "X", Ui.TopRight, new Vector2(-14, 14), new Vector2(56, 56), MenuKit.Danger, manager.off_daily_reward, null, 30);
        MenuKit.Back(layer, manager.off_daily_reward, reward.claimButton);
        return (layer, reward);
    }

    /// <summary>
    /// Builds the prize panel first and the offer button second, because the BonusReward on the
    /// button needs the finished panel as the one it opens.
    /// </summary>
    private static BonusReward BuildSkinOffer(SceneObject canvas, SceneObject mainPanel, AudioSource click)
    {
        var prize = MenuKit.Overlay(canvas, "skin_prize_panel");
        var panel = prize.AddComponent<skin_panel>();
        var win = MenuKit.Window(prize, "Window", Ui.Center, Vector2.Zero, new Vector2(640, 320), "NEW SKIN UNLOCKED!");
        Ui.Label(win, "Text", "The gold-trim skin of the first robot family is yours. Wear it in the garage.", 24, MenuKit.Soft, Ui.Center, new Vector2(0, -10), new Vector2(560, 80));
        MenuKit.Button(win, "SkinPrizeOk", "GREAT!", Ui.Bottom, new Vector2(0, -26), new Vector2(220, 64), MenuKit.Go, panel.off, click, 28);
        // Backing out runs the same panel.off as the GREAT! button.
        MenuKit.Back(prize, panel.off);
        prize.SetActive(false);

        var b = MenuKit.Labelled(mainPanel, "SkinOffer", "FREE SKIN", Ui.TopLeft, new Vector2(44, 322), new Vector2(280, 90), MenuKit.Accent, null, click, 28);
        b.Caption.Alignment = TextAnchor.UpperCenter;
        // Labelled gives the caption the button's full area. Shrinking it to a 40-high strip at
        // the top leaves the lower part of the 90-high button to the countdown.
        b.Caption.RectTransform!.SetAnchored(Ui.Top, new Vector2(0, 8), new Vector2(280, 40));
        var t = Ui.Label(b.Object, "Countdown", "", 26, Color.White, Ui.Bottom, new Vector2(0, -8), new Vector2(260, 36));
        var offer = b.Object.AddComponent<BonusReward>();
        offer.is_skin = true;
        offer.t = t;
        offer.panel_to_open = prize;
        // Added after the click sound, because the offer component could not exist before the
        // button it sits on.
        b.Button.OnClick.AddListener(offer.ClaimPrize);
        return offer;
    }

    /// <summary>
    /// Builds the claim dialog and the countdown strip for the free mode. Unlike the skin offer,
    /// the BonusReward sits on the strip and ClaimPrize is run by the dialog's CLAIM button, so the
    /// strip itself has no click.
    /// </summary>
    private static BonusReward BuildModeOffer(SceneObject modeWindow, SceneObject modeLayer, Button? modeButton, AudioSource click)
    {
        var claim = MenuKit.Overlay(modeLayer, "mode_offer_panel", 0.7f);
        var win = MenuKit.Window(claim, "Window", Ui.Center, Vector2.Zero, new Vector2(640, 320), "BONUS MODE");
        Ui.Label(win, "Text", "Multiplayer races are yours, free, without the ten Career wins.", 24, MenuKit.Soft, Ui.Center, new Vector2(0, -10), new Vector2(560, 80));
        var claimButton = MenuKit.Button(win, "ClaimMode", "CLAIM", Ui.Bottom, new Vector2(0, -26), new Vector2(220, 64), MenuKit.Go, null, click, 30);
        MenuKit.Back(claim, null); // only CLAIM closes it, so the offer is never lost to a stray key
        claim.SetActive(false);

        // Under the Multiplayer card: how long until the mode can be claimed for free.
        var strip = Ui.Box(modeWindow, "ModeOffer", MenuKit.Night.WithAlpha(0.9f), Ui.TopLeft, new Vector2(590, 292), new Vector2(250, 26)).Object;
        Ui.Label(strip, "Caption", "FREE IN", 18, MenuKit.Accent, Ui.Left, new Vector2(10, 0), new Vector2(100, 26), TextAnchor.MiddleLeft).Bold = true;
        var t = Ui.Label(strip, "Countdown", "", 18, Color.White, Ui.Right, new Vector2(-10, 0), new Vector2(130, 26), TextAnchor.MiddleRight);
        var offer = strip.AddComponent<BonusReward>();
        offer.is_mode_unlock = true;
        offer.t = t;
        offer.panel_to_open = claim;
        // Without a mode button the offer is still built, but mode_btn and lock_panel_to_off stay
        // unset.
        if (modeButton != null)
        {
            offer.mode_btn = modeButton.Object;
            // GetChild is reached only when a child exists at the lock mark's index, so a button
            // built without a lock is accepted. The index counts children in order of creation, so
            // adding a child to the button ahead of its lock mark would make this pick the wrong
            // object.
            if (modeButton.Object.Transform.ChildCount > LockedButton.LockMarkChild)
                offer.lock_panel_to_off = modeButton.Object.Transform.GetChild(LockedButton.LockMarkChild).Object;
        }
        claimButton.OnClick.AddListener(offer.ClaimPrize);
        return offer;
    }

    /// <summary>
    /// Builds the greeting panel hidden, with WelcomeBack and GiveCoins both on the hub. Title and
    /// message start empty and are handed to WelcomeBack as the texts to fill.
    /// </summary>
    private static void BuildWelcomeBack(SceneObject canvas, SceneObject hub)
    {
        var layer = MenuKit.Overlay(canvas, "welcome_back_panel");
        var win = MenuKit.Window(layer, "Window", Ui.Center, Vector2.Zero, new Vector2(700, 360), "WELCOME BACK!");
        var welcome = hub.AddComponent<WelcomeBack>();
        welcome.panel = layer;
        welcome.title = Ui.Label(win, "Reminder", "", 28, MenuKit.Accent, Ui.Top, new Vector2(0, 96), new Vector2(640, 40));
        welcome.title.Bold = true;
        welcome.message = Ui.Label(win, "Text", "", 24, MenuKit.Soft, Ui.Top, new Vector2(0, 146), new Vector2(640, 70));
        var gift = hub.AddComponent<GiveCoins>();
        // This manager field takes the hub's scene object, unlike reward.manager in BuildDaily,
        // which takes the manger component.
        gift.manager = hub;
        void Collect()
        {
            // The gift is given before the panel closes, and both the button and the back key come
            // through here.
            gift.GiveReward();
            welcome.Close();
        }
        MenuKit.Button(win, "CollectGift", "COLLECT 500", Ui.Bottom, new Vector2(0, -30), new Vector2(280, 70), MenuKit.Go, Collect, null, 30);
        MenuKit.Back(layer, Collect); // backing out still hands over the gift
        layer.SetActive(false);
    }

    /// <summary>The watch-to-unlock buttons of the gun panels: each gun but the first opens after a few videos.</summary>
    public static void WireGunUnlocks(RobotGunSelection robotGuns, CarGunSelectionManager carGuns)
    {
        // Slot 0 is skipped, and so are null entries. The count grows with the slot: slot 1 asks
        // for 2 videos, slot 2 for 3. The same g goes into both preference keys, so reordering the
        // list would attach saved progress to other guns.
        for (int g = 1; g < robotGuns.rewardedButtons.Count; g++)
            if (robotGuns.rewardedButtons[g] is { } b)
                Unlock(b, g + 1, RewardPrefKeys.RobotGunAdsLeft(g), RewardPrefKeys.RobotGunAdsState(g)).robotGunSelection = robotGuns;
        // Car guns ask for one video more than robot guns in the same slot: slot 1 needs 3, slot 2
        // needs 4.
        for (int g = 1; g < carGuns.rewardedButtons.Count; g++)
            if (carGuns.rewardedButtons[g] is { } b)
                Unlock(b, g + 2, RewardPrefKeys.CarGunAdsLeft(g), RewardPrefKeys.CarGunAdsState(g)).carGunSelectionManager = carGuns;
    }

    /// <summary>
    /// Attaches a MyReward to an existing button object and returns it so that the caller can set
    /// the robot or the car selection. Mind the field names: the number of videos goes into
    /// Counter, the key for videos left into _playerpref, and the state key into _counter. Each
    /// call adds a component and a listener, so call it once per button.
    /// </summary>
    private static MyReward Unlock(SceneObject button, int videos, string left, string state)
    {
        var r = button.AddComponent<MyReward>();
        r.Counter = videos;
        r._playerpref = left;
        r._counter = state;
        if (button.GetComponent<Button>() is { } b)
        {
            // MenuKit.LockMark switches a locked button off; here it has to take presses, since
            // the press is what starts the video.
            b.Interactable = true;
            b.OnClick.AddListener(r.WatchVideo);
        }
        return r;
    }
}
