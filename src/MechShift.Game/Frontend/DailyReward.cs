using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// The hub's daily reward: one claim a calendar day, paying the coins of the day of the run
/// (day 1 to day 7, then round again); a day missed starts the run over at day 1. The video
/// button pays the day twice. While a claim waits, the hub's DAILY REWARD button wears a badge
/// (the panel itself opens by itself only on the first launch, so it never stands in the way of the menus).
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class DailyReward : Component
{
    public static readonly int[] DayCoins = [100, 200, 300, 500, 800, 1200, 2000];

    [Required] public manger? manager;
    [Required] public SceneObject? panel;
    public Button? claimButton;
    public Button? doubleButton;
    public Text? status;

    /// <summary>The mark on the hub's DAILY REWARD button, shown while a claim waits.</summary>
    public SceneObject? badge;
    public List<Image?> dayTiles = [];
    public Color todayColour;
    public Color claimedColour;
    public Color waitingColour;

    /// <summary>The day of the run on offer (0 = day 1) and whether it can be claimed today.</summary>
    public int offeredDay;
    public bool claimable;

    private long _statusSecond = -1;

    /// <summary>What is on offer at <paramref name="today"/>, from the saved day and last claim date.</summary>
    public static (bool Claimable, int Day) Offer(string lastClaim, int savedDay, DateTime today)
    {
        int day = savedDay >= 0 && savedDay < DayCoins.Length ? savedDay : 0;
        // Never claimed, or a date that cannot be read: the run starts at day 1.
        if (!RewardDates.TryDay(lastClaim, out var last))
            return (true, 0);
        int gap = (today.Date - last.Date).Days;
        return gap switch
        {
            <= 0 => (false, day),
            1 => (true, day),
            _ => (true, 0),
        };
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        // Once a second is enough for a clock that reads whole seconds and a day that turns at midnight.
        long second = (long)Host.Time.UnscaledTimeAsDouble;
        if (second != _statusSecond)
        {
            _statusSecond = second;
            Refresh();
        }
        if (doubleButton == null || panel == null || !panel.ActiveInHierarchy)
            return;
        bool ready = claimable && AdsManager.Of(Host) is { IsReady: true };
        if (doubleButton.Interactable != ready)
            doubleButton.Interactable = ready;
    }

    /// <summary>Reads the saved state against today's date and shows it.</summary>
    public void Refresh()
    {
        var s = Host.Prefs;
        var now = Host.Time.Now;
        string last = s.RangedString(RewardPrefKeys.DailyRewardLast);
        // A clock set back behind the last claim: today counts as claimed, and tomorrow goes on with the run.
        if (RewardDates.TryDay(last, out var lastDay) && lastDay.Date > now.Date)
        {
            s.SetString(RewardPrefKeys.DailyRewardLast, RewardDates.Day(now));
            s.Flush();
            last = RewardDates.Day(now);
        }
        (claimable, offeredDay) = Offer(last, s.RangedInt(RewardPrefKeys.DailyRewardDay), now);
        Show(now);
    }

    public void Claim() => Pay(1);

    /// <summary>The video button: the day's coins twice, once the video was watched to its end.</summary>
    public void ClaimDouble()
    {
        if (claimable)
            AdsManager.Of(Host)?.ShowRewardedVideo(this, () => Pay(2));
    }

    private void Pay(int times)
    {
        Refresh();
        if (!claimable)
            return;
        var s = Host.Prefs;
        var now = Host.Time.Now;
        SavedStateManager.SetPlayerCoins(s, SavedStateManager.GetPlayerCoins(s) + DayCoins[offeredDay] * times);
        s.SetString(RewardPrefKeys.DailyRewardLast, RewardDates.Day(now));
        s.SetInt(RewardPrefKeys.DailyRewardDay, (offeredDay + 1) % DayCoins.Length);
        s.Flush();
        manager?.UpdatePlayerCoinsText();
        int paid = offeredDay;
        Refresh();
        if (status != null)
            status.Content = "+" + (DayCoins[paid] * times).ToString(CultureInfo.InvariantCulture) + " COINS! COME BACK TOMORROW FOR DAY " +
                (offeredDay + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void Show(DateTime now)
    {
        if (claimButton != null && claimButton.Interactable != claimable)
            claimButton.Interactable = claimable;
        if (badge != null && badge.ActiveSelf != claimable)
            badge.SetActive(claimable);
        for (int d = 0; d < dayTiles.Count; d++)
        {
            if (dayTiles[d] is not { } tile)
                continue;
            // Before the day on offer the run's days are taken; the day on offer is lit while it waits.
            var c = d < offeredDay ? claimedColour : d == offeredDay && claimable ? todayColour : waitingColour;
            if (tile.Color != c)
                tile.Color = c;
        }
        if (status == null)
            return;
        string text = claimable
            ? "DAY " + (offeredDay + 1).ToString(CultureInfo.InvariantCulture) + ": " + DayCoins[offeredDay].ToString(CultureInfo.InvariantCulture) + " COINS WAITING"
            : "NEXT REWARD IN " + RewardDates.Countdown(now.Date.AddDays(1) - now);
        if (!status.Content.StartsWith('+') || claimable)
            status.Content = text;
    }
}
