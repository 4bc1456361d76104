using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// What the robot-gun and car-gun panels share beyond the shop: the gun's caption, its damage and
/// range bars and its rewarded unlock. The panels differ in their keys, their displays and their bars.
/// </summary>
public abstract class GunGarage : CoinShop
{
    public List<float> damage = [];
    public List<float> range = [];
    public List<SceneObject?> rewardedButtons = [];

    /// <summary>Optional caption naming the gun on show.</summary>
    public Text? gunTitle;

    protected abstract bool Owned(int gun);

    protected abstract string GunName(int gun);

    protected override void ShowOwnership(int item) => CheckWeaponStatus(item);

    public virtual void CheckWeaponStatus(int index)
    {
        bool owned = Owned(index);
        Rewarded(index)?.SetActive(!owned && index != 0);
        ShowBuyOrSelect(index, owned);
    }

    public void BackToMenu() => PlayClickSound();

    protected SceneObject? Rewarded(int index) => index >= 0 && index < rewardedButtons.Count ? rewardedButtons[index] : null;

    protected void ShowTitle()
    {
        if (gunTitle != null)
            gunTitle.Content = temp >= 0 && temp < ItemCount ? GunName(temp) : "";
    }

    protected void AnimateBars(float step, float every, params List<float>[] stats)
    {
        StopAllRoutines();
        for (int b = 0; b < stats.Length; b++)
            if (b < statsFIllerImages.Count && statsFIllerImages[b] is { } img && temp >= 0 && temp < stats[b].Count)
                StartRoutine(FillBar(img, stats[b][temp], step, every));
    }
}
