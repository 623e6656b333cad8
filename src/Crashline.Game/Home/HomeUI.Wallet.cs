using System.Collections;
using Crashline.Engine.Animation;
using Crashline.Engine.Routines;
using Crashline.Engine.UI;

namespace Crashline.Game.Home;

// Wallet counters, sound and music switches, video offers and the diamond exchange.
public sealed partial class HomeUI
{
    public const int ExchangeDiamonds = 100;
    public const int ExchangeCoins = 20000;

    public void CoinUpdate() => Refresh(coinAnim, coin, () => Prefs.GetInt("coin").ToString());

    public void DiamondUpdate() => Refresh(diamondAnim, diamond, () => Prefs.GetInt("diamond").ToString());

    public void EnergyUpdate() => Refresh(energyAnim, energy, () => Prefs.GetInt("energy") + "/8");

    /// <summary>Plays the click sound (the second click sound is only ever muted and unmuted).</summary>
    public void PlayAudioButton() => buttonAudio[Random.Range(0, 1)].Play();

    public void AudioON(string name)
    {
        Prefs.SetInt(name, 0);
        AudioUpdate();
    }

    public void AudioOFF(string name)
    {
        Prefs.SetInt(name, 1);
        AudioUpdate();
    }

    /// <summary>"sound" and "music" read 0 for on: a key never written means on.</summary>
    public void AudioUpdate()
    {
        var soundOn = Prefs.GetInt("sound") == 0;
        foreach (var source in buttonAudio)
            source.Mute = !soundOn;
        purchaseAudio.Mute = !soundOn;
        upgradeAudio.Mute = !soundOn;
        soundSlider.Value = soundOn ? 1f : 0f;
        soundOFF.SetActive(soundOn);

        var musicOn = Prefs.GetInt("music") == 0;
        bgMusic.SetActive(musicOn);
        musicSlider.Value = musicOn ? 1f : 0f;
        musicOFF.SetActive(musicOn);
    }

    public void BuyEnergyByWatchVideo()
    {
        PlayAudioButton();
        RewardedOffer.Offer(this, () =>
        {
            // no ceiling here: a video can carry energy past 8
            Prefs.SetInt("energy", Prefs.GetInt("energy") + 1);
            EnergyUpdate();
            purchaseAudio.Play();
        }, "watch_video_buy_energy");
    }

    public void BuyDiamondByWatchVideo()
    {
        PlayAudioButton();
        RewardedOffer.Offer(this, () =>
        {
            Prefs.SetInt("diamond", Prefs.GetInt("diamond") + 5);
            DiamondUpdate();
            purchaseAudio.Play();
        }, "watch_video_buy_diamond");
    }

    public void DiamondConvertToCoin()
    {
        PlayAudioButton();
        if (Prefs.GetInt("diamond") < ExchangeDiamonds)
        {
            diamondAnim.Play("flashing_red");
            return;
        }
        Prefs.SetInt("coin", Prefs.GetInt("coin") + ExchangeCoins);
        Prefs.SetInt("diamond", Prefs.GetInt("diamond") - ExchangeDiamonds);
        CoinUpdate();
        DiamondUpdate();
        purchaseAudio.Play();
    }

    /// <summary>Pulses the counter, then after a frame-scaled 0.1 s jumps its label to the stored value.</summary>
    private void Refresh(AnimationPlayer counterAnim, Label label, Func<string> text)
    {
        counterAnim.Play("coin_scale");
        // Other screens refresh the wallet while the home screen is switched off: relabel at once then.
        if (!IsActiveAndEnabled)
        {
            label.Text = text();
            return;
        }
        StartRoutine(Increased(label, text));
    }

    private static IEnumerator Increased(Label label, Func<string> text)
    {
        yield return new WaitFrameScaled(0.1f);
        label.Text = text();
    }
}
