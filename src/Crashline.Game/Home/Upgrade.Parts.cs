namespace Crashline.Game.Home;

// The upgrade popup: a part's levels, values and price; buying a level for coins or a video.
public sealed partial class Upgrade
{
    /// <summary>Close animation of each part's popup, by part index.</summary>
    public static readonly IReadOnlyList<string> CloseStates = ["fuel_off", "bullet_off", "damge_off", "speed_off", "brake_off", "coins_off"];

    public void PartUpgrade(int part)
    {
        Build();
        this.part = part;
        partName.Text = partTitle[part];
        partName2.Text = partTitle[part];
        describe.Text = describeUpgrade[part];
        level = Level(part, id);
        beforeLevel.Text = level.ToString();
        afterLevel.Text = (level + 1).ToString();
        var b = BaseValue(part, id);
        (index, var before, var after) = UpgradeMath.Preview(part, b, level);
        beforeIndex.Text = before;
        afterIndex.Text = after;
        tempHowManyUpgrade = UpgradeMath.Price(firstCoin[part], level);
        howManyUpgrade.Text = tempHowManyUpgrade.ToString();
        rocketAmount.SetActive(part == SaveKeys.BulletPart);
        if (part == SaveKeys.BulletPart)
        {
            amount = UpgradeMath.Rockets(level);
            beforeAmount.Text = amount.ToString();
            afterAmount.Text = UpgradeMath.Rockets(level + 1).ToString();
        }
        for (var k = 0; k < partImage.Count; k++)
            partImage[k].SetActive(k == part);
    }

    public void UpgradePlus()
    {
        if (Prefs.GetInt(SaveKeys.Coin) < tempHowManyUpgrade)
        {
            coinAnim.Play("flashing_red");
            homeUI.PlayAudioButton();
            return;
        }
        // a locked vehicle's parts panel is down, but a stale popup must not level it either; a part at the top
        // of its range has no level left to sell
        if (!Owned(id) || level >= PartLevel.Max)
            return;
        Prefs.SetInt(SaveKeys.Coin, Prefs.GetInt(SaveKeys.Coin) - tempHowManyUpgrade);
        homeUI.CoinUpdate();
        Prefs.SetInt(SaveKeys.Level(part, id), level + 1);
        PartUpgrade(part);
        Celebrate();
        CheckEnoughCoinToUpgrade();
        CheckEnoughCoinToUnlockVehicle();
        CheckRemindParent();
    }

    /// <summary>
    /// One level for a rewarded video. The vehicle, part and level are those of the popup when the video is
    /// asked for: a popup changed while the video plays does not change what the reward levels.
    /// </summary>
    public void UpgradeByWatchVideo()
    {
        homeUI.PlayAudioButton();
        var (v, k, l) = (id, part, level);
        if (l >= PartLevel.Max)
            return;
        RewardedOffer.Offer(this, () =>
        {
            Prefs.SetInt(SaveKeys.Level(k, v), l + 1);
            if (id == v)
                PartUpgrade(k);
            Celebrate();
        }, "watch_video_to_upgrade");
    }

    public void CloseUpgradePopup()
    {
        homeUI.PlayAudioButton();
        upgradePopupAnim.Play(CloseStates[part]);
    }

    private void Celebrate()
    {
        homeUI.upgradeAudio.Play();
        fxUpgrade?.Play("burst");
    }

    /// <summary>The tuning value the garage shows for a part of a vehicle.</summary>
    private float BaseValue(int k, int v) => k switch
    {
        SaveKeys.FuelPart => data.vehiclePetrol[v],
        SaveKeys.BulletPart => data.vehicleRocket[v],
        SaveKeys.DamgePart => data.vehicleDamge[v],
        SaveKeys.SpeedPart => data.vehicleSpeedShow[v],
        SaveKeys.BrakePart => data.vehicleBrake[v],
        _ => data.vehicleCoin[v],
    };
}
