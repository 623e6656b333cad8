using Crashline.Engine.Audio;

namespace Crashline.Engine.Tests.Audio;

/// <summary>A backend that hands out voice ids and remembers every call, to check what the engine asks for.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private int nextVoice = 1;

    public bool IsAvailable => true;
    public List<(int Voice, string Clip, float Volume, bool Loop)> Played { get; } = [];
    public List<int> Stopped { get; } = [];
    public Dictionary<int, float> Volumes { get; } = [];

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = nextVoice++;
        Played.Add((voice, clip.Name, volume, loop));
        Volumes[voice] = volume;
        return voice;
    }

    public void Stop(int voice) => Stopped.Add(voice);

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public void Update() { }
}
