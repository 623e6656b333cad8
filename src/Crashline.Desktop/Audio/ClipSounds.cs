using Crashline.Engine.Audio;
using Raylib_cs;

namespace Crashline.Desktop.Audio;

/// <summary>One clip's sound and the aliases made for its overlapping voices; a slot is busy while a voice holds it.</summary>
internal sealed class ClipSounds
{
    private readonly List<Sound> sounds = [];
    private readonly List<bool> busy = [];

    private ClipSounds(Sound main)
    {
        sounds.Add(main);
        busy.Add(false);
    }

    public int SlotCount => sounds.Count;

    public static unsafe ClipSounds Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = clip.Samples[i];
            pcm[i] = (short)(float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) * short.MaxValue : 0);
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return new ClipSounds(Raylib.LoadSoundFromWave(wave));
        }
    }

    public Sound this[int slot] => sounds[slot];

    /// <summary>Takes a free slot, making a new alias of the sound when every slot is busy.</summary>
    public int Acquire()
    {
        var slot = busy.IndexOf(false);
        if (slot < 0)
        {
            sounds.Add(Raylib.LoadSoundAlias(sounds[0]));
            busy.Add(false);
            slot = sounds.Count - 1;
        }
        busy[slot] = true;
        return slot;
    }

    public void Release(int slot) => busy[slot] = false;

    public void Unload()
    {
        for (var i = 1; i < sounds.Count; i++)
            Raylib.UnloadSoundAlias(sounds[i]);
        Raylib.UnloadSound(sounds[0]);
    }
}
