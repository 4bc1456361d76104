/*
 * Trades a number of watched videos for one item. Enabling the button refreshes the linked panels,
 * then starts or resumes the countdown held in the saved values. WatchVideo hands GiveReward over
 * as the callback, which lowers the count and, on the last video, stores status 1 for the item
 * each linked panel points to with temp. A panel left null is skipped.
 */
using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// An unlock paid in watched videos: the button counts down the videos still to watch, saved
/// under <see cref="_playerpref"/>, and the last one unlocks the item on show of its panel. Its
/// state under <see cref="_counter"/> goes 0 (not started), 1 (counting), 2 (done, hidden for good).
/// </summary>
public sealed class MyReward : Component
{
    public const int NotStarted = 0;
    public const int Counting = 1;
    public const int Done = 2;

    /// <summary>
    /// Copied into the saved count when counting starts; from then on the saved number decides, so
    /// a change here leaves a countdown under way as it is.
    /// </summary>
    public int Counter = 3;
    public string _playerpref = "";
    public string _counter = "";
    public CarGunSelectionManager? carGunSelectionManager;
    public RobotGunSelection? robotGunSelection;
    public CarSelection? carSelection;

    /// <summary>
    /// Set while the panels refresh, so that a status check which switches this object back on does
    /// not run OnEnable again inside itself.
    /// </summary>
    private bool _refreshing;

    protected override void OnEnable()
    {
        if (_refreshing)
            return;
        _refreshing = true;
        try
        {
            carGunSelectionManager?.CheckWeaponStatus(carGunSelectionManager.temp);
            robotGunSelection?.CheckWeaponStatus(robotGunSelection.temp);
            carSelection?.CheckRobotStatus(carSelection.temp);
        }
        finally
        {
            _refreshing = false;
        }
        // A status check may have switched this object off, and then the saved state stays
        // untouched.
        if (!Object.ActiveInHierarchy)
            return;
        var s = Host.Prefs;
        if (s.RangedInt(_counter) == NotStarted)
            s.SetInt(_counter, Counting);
        // A count of 0 while counting means none is stored yet. On a first enable the state has
        // just gone from 0 to 1, so the count is filled in the same call.
        if (s.RangedInt(_playerpref) == 0 && s.RangedInt(_counter) == Counting)
            s.SetInt(_playerpref, Counter);
        if (s.RangedInt(_counter) == Done)
            Object.SetActive(false);
        ShowCount(s.RangedInt(_playerpref));
    }

    /// <summary>The button: one more video towards the unlock.</summary>
    public void WatchVideo() => AdsManager.Of(Host)?.ShowRewardedVideo(this, GiveReward);

    /// <summary>One watched video.</summary>
    public void GiveReward()
    {
        var s = Host.Prefs;
        int c = s.RangedInt(_playerpref);
        s.SetInt(_playerpref, c - 1);
        ShowCount(c - 1);
        // c is the count before this video: 3 and 2 save 2 and 1 and stop here, while 1 saves 0
        // and goes on to unlock.
        if (c >= 2)
        {
            s.Flush();
            return;
        }
        if (carGunSelectionManager != null)
        {
            // The status is stored before the check, so the panel refreshes with the unlock
            // already in place.
            SavedStateManager.SetCarGunStatus(s, carGunSelectionManager.temp, 1);
            carGunSelectionManager.CheckWeaponStatus(carGunSelectionManager.temp);
        }
        if (robotGunSelection != null)
        {
            SavedStateManager.SetRobotGunStatus(s, robotGunSelection.temp, 1);
            robotGunSelection.CheckWeaponStatus(robotGunSelection.temp);
        }
        if (carSelection != null)
        {
            SavedStateManager.SetRobotStatus(s, carSelection.temp, 1);
            carSelection.CheckRobotStatus(carSelection.temp);
        }
        Object.SetActive(false);
        s.SetInt(_counter, Done);
        s.Flush();
    }

    private void ShowCount(int left)
    {
        // The label is looked for on the first child only; without one nothing is shown. A count
        // below 0 reads as 0.
        if (Object.Transform.ChildCount > 0 && Object.Transform.GetChild(0).Object.GetComponent<Text>() is { } t)
            t.Content = "WATCH TO UNLOCK: " + Math.Max(0, left).ToString(CultureInfo.InvariantCulture);
    }
}
