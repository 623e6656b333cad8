/*
 * Checks the raylib input and audio adapters against the engine's own types. The key test compares
 * the whole map with the Key enum, and the sound test passes with or without a sound device.
 */
using Crashline.Desktop.Audio;
using Crashline.Desktop.Input;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Services;

namespace Crashline.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class DeviceTests
{
    [Fact]
    public void Every_engine_key_has_a_window_key()
    {
        var mapped = RaylibInput.KeyMap.Select(m => m.Key).ToHashSet();
        // Both sides are sorted, so a Key added to the enum without a mapping fails here. The
        // count below it rules out one window key serving two entries.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None), mapped.Order());
        Assert.Equal(RaylibInput.KeyMap.Length, RaylibInput.KeyMap.Select(m => m.Raylib).Distinct().Count());
    }

    [Fact]
    public void Sound_follows_the_device_and_never_throws()
    {
        var log = new MemoryLog();
        var audio = new RaylibAudioBackend(log);
        var clip = new AudioClip("beep", [.. Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f))]);
        try
        {
            var voice = audio.Play(clip, 0.5f, loop: true);
            // Without a device the voice is -1, and the calls that follow must accept it quietly.
            audio.SetVolume(voice, 2f);
            audio.Update();
            audio.Stop(voice);
            audio.Update();
            if (audio.IsAvailable)
                Assert.True(voice > 0);
            else
            {
                Assert.Equal(-1, voice);
                Assert.Contains(log.Lines, l => l.Contains("no sound device"));
            }
        }
        finally
        {
            audio.Dispose();
        }
        Assert.False(audio.IsAvailable);
    }
}
