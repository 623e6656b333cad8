/*
 * Checks that a clip built from a function holds length times rate samples, limited to 1 at the
 * top, with NaN turned into 0.
 */
using Crashline.Engine.Audio;

namespace Crashline.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_from_a_function_samples_it_over_its_length_and_clips_the_range()
    {
        var clip = AudioClip.FromFunction("ramp", 0.5f, t => t * 4f - 0.5f, 100);

        Assert.Equal(50, clip.Samples.Length);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(-0.5f, clip.Samples[0]);
        // Sample 10 is t = 0.1, so 0.4 - 0.5 = -0.1; sample 49 would be 1.46 and is held to 1.
        Assert.Equal(-0.1f, clip.Samples[10], 5);
        Assert.Equal(1f, clip.Samples[49]);
    }

    [Fact]
    public void Not_a_number_becomes_silence()
    {
        var clip = AudioClip.FromFunction("broken", 0.01f, _ => float.NaN, 1000);

        Assert.All(clip.Samples, s => Assert.Equal(0f, s));
    }
}
