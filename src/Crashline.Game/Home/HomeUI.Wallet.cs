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

    public void CoinUpdate() => Refresh(coinAnim, coin, () => CounterText.Format(Prefs.GetInt(SaveKeys.Coin)));

    public void DiamondUpdate() => Refresh(diamondAnim, diamond, () => CounterText.Format(Prefs.GetInt(SaveKeys.Diamond)));

    public void EnergyUpdate() => Refresh(energyAnim, energy, () => Prefs.GetInt(SaveKeys.Energy) + "/8");

    /// <summary>Plays the click sound (the second click sound is only ever muted and unmuted).</summary>
    public void PlayAudioButton() => buttonAudio[Random.Range(0, 1)].Play();

    public void AudioON(string name)
    {
        AudioSwitch.Store(Prefs, name, on: true);
        AudioUpdate();
    }

    public void AudioOFF(string name)
    {
        AudioSwitch.Store(Prefs, name, on: false);
        AudioUpdate();
    }

    /// <summary>Applies "sound" to the click, purchase and upgrade sounds and "music" to the background music, with their switches.</summary>
    public void AudioUpdate()
    {
        var soundOn = AudioSwitch.SoundOn(Prefs);
        AudioSwitch.MuteClicks(soundOn, buttonAudio, purchaseAudio);
        upgradeAudio.Mute = !soundOn;
        AudioSwitch.Show(soundOn, soundSlider, soundOFF);

        var musicOn = AudioSwitch.IsOn(Prefs, "music");
        bgMusic.SetActive(musicOn);
        AudioSwitch.Show(musicOn, musicSlider, musicOFF);
    }

    public void BuyEnergyByWatchVideo()
    {
        PlayAudioButton();
        RewardedOffer.Offer(this, () =>
        {
            // no ceiling here: a video can carry energy past 8
            Prefs.SetInt(SaveKeys.Energy, Prefs.GetInt(SaveKeys.Energy) + 1);
            EnergyUpdate();
            purchaseAudio.Play();
        }, "watch_video_buy_energy");
    }

    public void BuyDiamondByWatchVideo()
    {
        PlayAudioButton();
        RewardedOffer.Offer(this, () =>
        {
            Prefs.SetInt(SaveKeys.Diamond, Prefs.GetInt(SaveKeys.Diamond) + 5);
            DiamondUpdate();
            purchaseAudio.Play();
        }, "watch_video_buy_diamond");
    }

    public void DiamondConvertToCoin()
    {
        PlayAudioButton();
        if (Prefs.GetInt(SaveKeys.Diamond) < ExchangeDiamonds)
        {
            diamondAnim.Play("flashing_red");
            return;
        }
        Prefs.SetInt(SaveKeys.Coin, Prefs.GetInt(SaveKeys.Coin) + ExchangeCoins);
        Prefs.SetInt(SaveKeys.Diamond, Prefs.GetInt(SaveKeys.Diamond) - ExchangeDiamonds);
        CoinUpdate();
        RemindersUpdate();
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
