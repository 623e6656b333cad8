/*
 * Checks what the home screen sends to the sound device by handing HomeRig a RecordingAudioBackend
 * and reading its records after taps. A played entry keeps the clip, voice and starting volume,
 * while Volumes, looked up by voice, gives the level that voice has now. Single doubles as a check
 * that a clip was started exactly once.
 */
using Crashline.Engine.Tests.Audio;
using Crashline.Game.Content.Home;
using Crashline.Game.Content.Sound;
using Crashline.Game.Tests.Garage;

namespace Crashline.Game.Tests.Home;

/// <summary>What reaches the sound device from the shipped home screen: its music and its buttons' clicks.</summary>
public sealed class HomeSoundTests
{
    [Fact]
    public void A_fresh_home_screen_plays_its_music_out_loud_and_a_tap_clicks()
    {
        var device = new RecordingAudioBackend();
        var rig = new HomeRig(audio: device);

        var music = device.Played.Single(p => p.Clip == HomeMusic.Clip.Name);
        Assert.True(music.Loop);
        Assert.Equal(0.35f, device.Volumes[music.Voice]);
        Assert.Empty(device.Stopped);

        rig.Tap(rig.Home.GameObject, "Menu/Shop");
        var click = device.Played.Single(p => p.Clip == SoundBank.Instance.Click.Name);
        Assert.Equal(0.7f, click.Volume);
    }

    [Fact]
    public void Music_switched_off_is_silent_and_the_music_switch_brings_it_back()
    {
        var device = new RecordingAudioBackend();
        // The saved value 1 means music off, as the next assertion shows, and it has to be in the
        // prefs before the screen starts. The first tap below therefore switches the music on, and
        // the second must stop that same voice.
        var rig = new HomeRig(saved: prefs => prefs.SetInt(SaveKeys.Music, 1), audio: device);
        Assert.DoesNotContain(device.Played, p => p.Clip == HomeMusic.Clip.Name);

        rig.Tap(rig.Home.GameObject, "Menu/Music");
        var music = device.Played.Single(p => p.Clip == HomeMusic.Clip.Name);
        Assert.Equal(0.35f, device.Volumes[music.Voice]);
        Assert.Contains(device.Played, p => p.Clip == SoundBank.Instance.Click.Name && p.Volume > 0f);

        rig.Tap(rig.Home.GameObject, "Menu/Music");
        Assert.Contains(music.Voice, device.Stopped);
    }

    [Fact]
    public void The_music_volume_scales_the_home_music_and_the_sound_volume_its_clicks()
    {
        var device = new RecordingAudioBackend();
        var rig = new HomeRig(audio: device);
        var music = device.Played.Single(p => p.Clip == HomeMusic.Clip.Name);

        rig.Runtime.Audio.MusicVolume = 0.5f;
        rig.Runtime.Audio.SoundVolume = 0.5f;
        rig.Tap(rig.Home.GameObject, "Menu/Shop");

        // The voice already playing has to follow the change, 0.35 × 0.5 = 0.175, while the click
        // starts after it at 0.7 × 0.5 = 0.35.
        Assert.Equal(0.175f, device.Volumes[music.Voice], 5);
        Assert.Equal(0.35f, device.Played.Single(p => p.Clip == SoundBank.Instance.Click.Name).Volume, 5);
    }

    [Fact]
    public void The_settings_pages_buttons_click_and_a_sound_step_is_heard_at_its_new_volume()
    {
        var device = new RecordingAudioBackend();
        var rig = new HomeRig(audio: device);
        rig.Tap(rig.Home.GameObject, "Menu/Settings");
        var page = rig.Runtime.FindWithTag(Tags.Settings)!;
        var clicks = ClicksOf(device).Count;

        rig.Tap(page, "Settings Page/Sound Down");
        // The tap that opened the page may have clicked already, so earlier clicks are skipped and
        // exactly one new one must remain.
        var step = ClicksOf(device).Skip(clicks).Single();
        Assert.Equal(0.7f * 0.9f, device.Volumes[step.Voice], 5);

        foreach (var button in new[] { "Settings Page/Ghost", "Settings Page/Reset Keys", "Settings Page/Close" })
        {
            // Counted afresh before each tap, so every button must add exactly one click. Close
            // comes last because the other two buttons are on the page it shuts.
            clicks = ClicksOf(device).Count;
            rig.Tap(page, button);
            Assert.True(ClicksOf(device).Count == clicks + 1, button + " made no click");
        }
    }

    private static List<(int Voice, string Clip, float Volume, bool Loop)> ClicksOf(RecordingAudioBackend device) =>
        device.Played.Where(p => p.Clip == SoundBank.Instance.Click.Name).ToList();
}
