using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// A timed bonus offer of the hub: the free mode can be claimed a day after the offer is first
/// seen, the free robot skin 23 h 59 min after. The wait counts on the wall clock from the time
/// saved at first sight; a claim is saved and the offer never shows again.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class BonusReward : Component
{
    public const int ModeMinutes = 1440;
    public const int SkinMinutes = 1439;
    public const string ClaimNow = "Claim Now!";

    /// <summary>The garage items the skin offer gives (robot family 0 with skin 1, both of the pair).</summary>
    public const int SkinItem = 6;

    public bool is_mode_unlock;
    public bool is_skin;
    public int timeToClaim;
    public Text? t;
    public SceneObject? mode_btn;
    public SceneObject? lock_panel_to_off;
    public SceneObject? panel_to_open;

    private string Key => is_mode_unlock ? PrefKeys.LastClaimed : PrefKeys.LastClaimedSkin;

    protected override void Start()
    {
        var s = Host.Prefs;
        if (is_mode_unlock)
        {
            timeToClaim = ModeMinutes;
            if (!s.HasKey(PrefKeys.is_mode_unlock_claimed))
                s.SetInt(PrefKeys.is_mode_unlock_claimed, 0);
            if (s.RangedInt(PrefKeys.is_mode_unlock_claimed) == 1)
            {
                LockedButton.Open(mode_btn);
                lock_panel_to_off?.SetActive(false);
                Object.SetActive(false);
                return;
            }
        }
        else if (is_skin)
        {
            timeToClaim = SkinMinutes;
            SetOwnButton(false);
            if (!s.HasKey(PrefKeys.is_skin_claimed))
                s.SetInt(PrefKeys.is_skin_claimed, 0);
            if (s.RangedInt(PrefKeys.is_skin_claimed) == 1)
            {
                Object.SetActive(false);
                return;
            }
            if (SavedStateManager.GetRobotStatus(s, SkinItem))
            {
                s.SetInt(PrefKeys.is_skin_claimed, 1);
                Object.SetActive(false);
                return;
            }
        }
        InvokeRepeating(nameof(CheckReward), 0.1f, 0.1f);
    }

    /// <summary>How long is left of the wait at <paramref name="now"/>; writes the start of the wait when there is none yet.</summary>
    public TimeSpan Remaining(DateTime now)
    {
        var s = Host.Prefs;
        // A missing or unreadable start, or one in the future (the clock was set back), starts the wait now.
        if (!RewardDates.TryTime(s.RangedString(Key), out var since) || since > now)
        {
            since = now;
            s.SetString(Key, RewardDates.Time(now));
            s.Flush();
        }
        return since.AddMinutes(timeToClaim) - now;
    }

    public void CheckReward()
    {
        var left = Remaining(Host.Time.Now);
        if (left <= TimeSpan.Zero)
        {
            if (is_mode_unlock)
            {
                panel_to_open?.SetActive(true);
            }
            else if (is_skin)
            {
                SetOwnButton(true);
                SetText(ClaimNow);
            }
            return;
        }
        SetText(RewardDates.Countdown(left));
    }

    public void ClaimPrize()
    {
        var s = Host.Prefs;
        if (is_mode_unlock)
        {
            LockedButton.Open(mode_btn);
            s.SetInt(PrefKeys.is_mode_unlock_claimed, 1);
            panel_to_open?.SetActive(false);
            lock_panel_to_off?.SetActive(false);
        }
        else if (is_skin)
        {
            // Only a wait that is over pays; the button is also locked until then.
            if (Remaining(Host.Time.Now) > TimeSpan.Zero)
                return;
            Host.Time.TimeScale = 0;
            panel_to_open?.SetActive(true);
            s.SetInt(PrefKeys.is_skin_claimed, 1);
            SavedStateManager.SetRobotStatus(s, SkinItem, 1);
            SavedStateManager.SetRobotStatus(s, GarageItems.Partner(SkinItem), 1);
        }
        CancelInvoke(nameof(CheckReward));
        Object.SetActive(false);
        s.SetString(Key, RewardDates.Time(Host.Time.Now));
        s.Flush();
    }

    public void off_celeberation() => Object.SetActive(false);

    private void SetText(string text)
    {
        if (t != null && t.Content != text)
            t.Content = text;
    }

    private void SetOwnButton(bool on)
    {
        if (GetComponent<Button>() is not { } b)
            return;
        b.Interactable = on;
        if (b.TargetGraphic != null)
            b.TargetGraphic.RaycastTarget = on;
    }
}
