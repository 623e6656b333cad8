using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Crashline.Engine.Audio;
using Crashline.Engine.Services;
using Raylib_cs;

namespace Crashline.Desktop.Audio;

/// <summary>
/// The sound device through raylib: one audio stream that raylib's device thread fills from a
/// <see cref="SoundMixer"/>, so loops wrap without a gap and loud moments are limited before they reach the
/// device. With no sound device nothing is loaded or played.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// raylib sends a centred stream to each side of its stereo output at 0.6875 (its pan law), the level every
    /// sound of the game always had: the mix keeps it, and its ceiling is set so the device peaks at −1 dBFS.
    /// </summary>
    private const float CentreLevel = 0.6875f;
    private const float DeviceCeiling = 0.89f;

    /// <summary>The rate the game's sounds are made at: mixed at it, they leave the resampling to raylib's converter.</summary>
    private const int MixRate = 22050;

    // raylib has one device per process, and its thread calls a plain function: the mixer it reads is kept here.
    private static SoundMixer? live;

    private readonly SoundMixer mixer = new(MixRate, DeviceCeiling / CentreLevel);
    private AudioStream stream;

    public RaylibAudioBackend(ILog log)
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Warning("no sound device; the game runs silent.");
            return;
        }
        stream = Raylib.LoadAudioStream(MixRate, 32, 1);
        live = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsAvailable { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop) => IsAvailable ? mixer.Play(clip, volume, loop) : -1;

    public void Stop(int voice) => mixer.Stop(voice);

    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    /// <summary>Nothing to feed: the device thread pulls the mix, and the mixer ends its voices itself.</summary>
    public void Update() { }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        live = null;
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (live is { } playing)
                playing.Render(output);
            else
                output.Clear();
        }
        catch (Exception)
        {
            // nothing may escape into raylib's thread: a fault in the mix is heard as silence
            output.Clear();
        }
    }
}
