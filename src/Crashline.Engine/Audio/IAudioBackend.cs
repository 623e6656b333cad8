namespace Crashline.Engine.Audio;

/// <summary>
/// The sound device. The engine tracks what is playing itself (from clip lengths), so a backend with
/// no device simply makes no sound. Voice ids are the backend's own.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Starts a clip; returns a voice id to stop or adjust it, or −1 if nothing plays.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame, for backends that must feed looping voices.</summary>
    void Update();
}
