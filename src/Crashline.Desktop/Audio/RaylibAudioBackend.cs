using Crashline.Engine.Audio;
using Crashline.Engine.Services;
using Raylib_cs;

namespace Crashline.Desktop.Audio;

/// <summary>
/// Plays generated clips through raylib. Each clip becomes one sound (16-bit mono) the first time it
/// plays; overlapping voices of a clip use sound aliases. With no sound device nothing is loaded or played.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds> clips = [];
    private readonly Dictionary<int, Voice> voices = [];
    private int nextVoice = 1;

    public RaylibAudioBackend(ILog log)
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
            log.Warning("no sound device; the game runs silent.");
    }

    public bool IsAvailable { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable || clip.Samples.Length == 0)
            return -1;
        if (!clips.TryGetValue(clip, out var sounds))
            clips[clip] = sounds = ClipSounds.Load(clip);

        var voice = new Voice(sounds, sounds.Acquire(), loop);
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice.Sound);
        var id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
            return;
        Raylib.StopSound(v.Sound);
        v.Clip.Release(v.Slot);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        List<int>? ended = null;
        foreach (var (id, voice) in voices)
        {
            if (Raylib.IsSoundPlaying(voice.Sound))
                continue;
            if (voice.Loop)
                Raylib.PlaySound(voice.Sound);
            else
                (ended ??= []).Add(id);
        }
        foreach (var id in ended ?? [])
        {
            voices.Remove(id, out var voice);
            voice!.Clip.Release(voice.Slot);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        foreach (var voice in voices.Values)
            Raylib.StopSound(voice.Sound);
        voices.Clear();
        foreach (var sounds in clips.Values)
            sounds.Unload();
        clips.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private sealed record Voice(ClipSounds Clip, int Slot, bool Loop)
    {
        public Sound Sound => Clip[Slot];
    }
}
