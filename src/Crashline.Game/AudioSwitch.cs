using Crashline.Engine.Audio;
using Crashline.Engine.Scenes;
using Crashline.Engine.Storage;
using Crashline.Engine.UI;

namespace Crashline.Game;

/// <summary>
/// The "sound" and "music" switches of the home screen and the race: stored 0 for on and 1 for off, so a
/// key never written means on.
/// </summary>
internal static class AudioSwitch
{
    public static bool IsOn(PreferenceStore prefs, string name) => prefs.GetInt(name) == 0;

    public static bool SoundOn(PreferenceStore prefs) => IsOn(prefs, SaveKeys.Sound);

    public static void Store(PreferenceStore prefs, string name, bool on) => prefs.SetInt(name, on ? 0 : 1);

    /// <summary>The click sounds and the purchase sound are muted while the sound is off.</summary>
    public static void MuteClicks(bool soundOn, List<AudioSource> buttons, AudioSource purchase)
    {
        foreach (var source in buttons)
            source.Mute = !soundOn;
        purchase.Mute = !soundOn;
    }

    /// <summary>A switch shows its state: the slider at 1 while on and 0 while off, its marker shown while on.</summary>
    public static void Show(bool on, Slider slider, GameObject marker)
    {
        slider.Value = on ? 1f : 0f;
        marker.SetActive(on);
    }
}
