/*
 * Drives audio sources inside a headless runtime and checks what reaches the sound backend. Scene
 * builds the runtime, an optional listener and one source holding a one-second clip, then runs a
 * frame before a test touches the source. Most tests pass a RecordingAudioBackend, whose lists
 * show the voices started, stopped and re-levelled; one uses the silent backend and asks only
 * IsPlaying. Voice numbers are given out from 1 in play order, so the order of Play and
 * PlayOneShot calls decides the ids and indexes the assertions use.
 */
using Crashline.Engine.Audio;
using Crashline.Engine.Scenes;
using Crashline.Engine.Time;

namespace Crashline.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // one second of clip at 1000 samples a second
    private static readonly AudioClip OneSecond = AudioClip.FromFunction("beep", 1f, t => MathF.Sin(t * 440f), 1000);

    /// <summary>
    /// Passing listener: false leaves the scene without a listener, which makes volumes reach the
    /// backend as 0. The clip is set before the frame runs, and nothing plays yet because Play is
    /// left to the caller.
    /// </summary>
    private static (GameRuntime Runtime, AudioSource Source) Scene(IAudioBackend backend, bool listener = true, ManualClock? clock = null)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Audio = backend, Clock = clock ?? new ManualClock() });
        if (listener)
            runtime.Create("camera").AddComponent<AudioListener>();
        var source = runtime.Create("speaker").AddComponent<AudioSource>();
        source.Clip = OneSecond;
        runtime.RunFrame();
        return (runtime, source);
    }

    /// <summary>A looping effect at half volume and a looping music source, both playing.</summary>
    private static (RecordingAudioBackend Backend, GameRuntime Runtime, AudioSource Effect, int EffectVoice, int MusicVoice) EffectAndMusicPlaying()
    {
        var backend = new RecordingAudioBackend();
        var (runtime, effect) = Scene(backend);
        effect.Volume = 0.5f;
        effect.Loop = true;
        var music = runtime.Create("music").AddComponent<AudioSource>();
        music.Category = AudioCategory.Music;
        music.Clip = OneSecond;
        music.Loop = true;
        // The effect must start first: the tuple reads its voice from Played[0] and the music's
        // from Played[1], and later tests expect the next sound at Played[2].
        effect.Play();
        music.Play();
        return (backend, runtime, effect, backend.Played[0].Voice, backend.Played[1].Voice);
    }

    [Fact]
    public void With_no_sound_device_is_playing_follows_the_clip_length_in_real_time()
    {
        var (runtime, source) = Scene(new SilentAudioBackend());
        runtime.Time.TimeScale = 0f; // a paused game does not stretch sounds

        source.Play();
        Assert.True(source.IsPlaying);
        // The one-second clip must outlast 50 frames and be over by 65, so the test relies on the
        // manual clock stepping between about 1/65 and 1/50 of a second a frame.
        runtime.RunFrames(50);
        Assert.True(source.IsPlaying);
        runtime.RunFrames(15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_until_stopped()
    {
        var backend = new RecordingAudioBackend();
        var (runtime, source) = Scene(backend);
        source.Loop = true;

        source.Play();
        // Far more frames than the 65 that outlast the clip once, so only looping can keep the
        // source playing.
        runtime.RunFrames(300);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal([backend.Played.Single().Voice], backend.Stopped);
    }

    [Fact]
    public void A_one_shot_plays_beside_the_clip_and_ends_on_its_own()
    {
        var backend = new RecordingAudioBackend();
        var (runtime, source) = Scene(backend);
        var blip = AudioClip.FromFunction("blip", 0.1f, _ => 0.5f, 1000);

        source.PlayOneShot(blip, 0.5f);
        Assert.True(source.IsPlaying);
        // The source's own volume is still 1, so the 0.5 given to the one-shot arrives unscaled.
        Assert.Equal(0.5f, backend.Played.Single().Volume);
        runtime.RunFrames(10);

        Assert.False(source.IsPlaying);
        // A voice that runs out must not be stopped through the backend; only IsPlaying changes.
        Assert.Empty(backend.Stopped);
    }

    [Fact]
    public void Without_an_enabled_listener_the_backend_gets_volume_zero_until_one_is_enabled()
    {
        var backend = new RecordingAudioBackend();
        var (runtime, source) = Scene(backend, listener: false);
        source.Volume = 0.8f;
        source.Loop = true;

        source.Play();
        var voice = backend.Played.Single().Voice;
        // The voice is still started, only at volume 0. That is what lets a listener added later
        // bring the loop in without a new Play.
        Assert.Equal(0f, backend.Played.Single().Volume);

        var listener = runtime.Create("camera").AddComponent<AudioListener>();
        // No frame runs between adding the listener and this check, so the new volume has to be
        // sent at once. The same holds for switching the listener's object off below.
        Assert.Equal(0.8f, backend.Volumes[voice]);

        listener.GameObject.SetActive(false);
        Assert.Equal(0f, backend.Volumes[voice]);
    }

    [Fact]
    public void Mute_and_volume_changes_are_sent_to_the_playing_voice()
    {
        var backend = new RecordingAudioBackend();
        var (_, source) = Scene(backend);
        source.Loop = true;
        source.Play();
        var voice = backend.Played.Single().Voice;
        Assert.Equal(1f, backend.Volumes[voice]);

        source.Mute = true;
        Assert.Equal(0f, backend.Volumes[voice]);
        // A volume set while muted must be remembered but not heard: the backend stays at 0 here
        // and gets 0.25 when the mute is lifted.
        source.Volume = 0.25f;
        Assert.Equal(0f, backend.Volumes[voice]);
        source.Mute = false;
        Assert.Equal(0.25f, backend.Volumes[voice]);
    }

    [Fact]
    public void Sound_and_music_volumes_scale_their_own_sources_at_once()
    {
        var (backend, runtime, effect, effectVoice, musicVoice) = EffectAndMusicPlaying();

        runtime.Audio.SoundVolume = 0.5f;
        // The effect's own 0.5 times the sound setting 0.5 gives 0.25; the music belongs to the
        // other category and stays at 1.
        Assert.Equal((0.25f, 1f), (backend.Volumes[effectVoice], backend.Volumes[musicVoice]));

        runtime.Audio.MusicVolume = 0.2f;
        Assert.Equal((0.25f, 0.2f), (backend.Volumes[effectVoice], backend.Volumes[musicVoice]));

        // a one-shot started later gets the setting too, and out-of-range values are held to 0–1
        effect.PlayOneShot(OneSecond);
        Assert.Equal(0.25f, backend.Played[2].Volume);
        runtime.Audio.MusicVolume = 7f;
        runtime.Audio.SoundVolume = float.NaN;
        // NaN falls to 0 and 7 is held to 1, so the effect goes silent and the music plays at its
        // full own volume.
        Assert.Equal((0f, 1f), (backend.Volumes[effectVoice], backend.Volumes[musicVoice]));
        Assert.Equal((0f, 1f), (runtime.Audio.SoundVolume, runtime.Audio.MusicVolume));
    }

    [Fact]
    public void Held_sound_silences_the_voices_playing_and_those_started_meanwhile_and_letting_go_brings_each_back()
    {
        var (backend, runtime, effect, effectVoice, musicVoice) = EffectAndMusicPlaying();

        runtime.Audio.Held = true;
        Assert.Equal((0f, 0f), (backend.Volumes[effectVoice], backend.Volumes[musicVoice]));
        effect.PlayOneShot(OneSecond);
        Assert.Equal(0f, backend.Played[2].Volume);

        runtime.Audio.Held = false;
        // Each voice returns to its own level, 0.5 and 1. Holding works through volume alone, so
        // no voice may be stopped on the way.
        Assert.Equal((0.5f, 1f), (backend.Volumes[effectVoice], backend.Volumes[musicVoice]));
        Assert.Empty(backend.Stopped);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_its_voices()
    {
        var backend = new RecordingAudioBackend();
        var (runtime, source) = Scene(backend);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(OneSecond);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // The one-shot (voice 2) is stopped before the clip's own voice 1. The comparison is
        // ordered, so changing the order in which a source stops its voices fails here.
        Assert.Equal([2, 1], backend.Stopped);

        source.Enabled = true;
        source.Play();
        runtime.Destroy(source.GameObject);
        // A frame passes before the check, so the test does not demand that Destroy stop voice 3
        // immediately.
        runtime.RunFrame();
        Assert.Equal([2, 1, 3], backend.Stopped);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_play_on_awake_plays_when_enabled()
    {
        var backend = new RecordingAudioBackend();
        var (_, source) = Scene(backend);
        source.Enabled = false;
        source.Play();
        Assert.Empty(backend.Played);

        // Set while the source is disabled, so that enabling it is what starts the clip. Single
        // below also shows that the refused Play was not kept and replayed.
        source.PlayOnAwake = true;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal("beep", backend.Played.Single().Clip);
    }

    [Fact]
    public void A_clone_starts_silent_with_the_same_settings()
    {
        var backend = new RecordingAudioBackend();
        var (runtime, source) = Scene(backend);
        source.Loop = true;
        source.Volume = 0.4f;
        source.Play();

        var copy = runtime.Instantiate(source.GameObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        // The clip is shared by reference, not duplicated, while the playing state of the looping
        // original is not carried over.
        Assert.Same(OneSecond, copy.Clip);
        Assert.Equal(0.4f, copy.Volume);
        Assert.True(copy.Loop);
    }
}
