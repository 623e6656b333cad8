using Crashline.Game.Content.Sound;

namespace Crashline.Game.Tests.Sound;

/// <summary>A looping clip played back to back: its end joins its start as any two samples inside it do.</summary>
public sealed class LoopingClipTests
{
    [Fact]
    public void The_scene_loops_the_two_engine_sounds_and_the_home_music()
    {
        Assert.Equal(["engine idle", "engine rev", "home music"], ShippedLoops.All.Select(c => c.Name).Order());
    }

    [Theory]
    [MemberData(nameof(ShippedLoops.Names), MemberType = typeof(ShippedLoops))]
    public void A_looping_clip_has_no_jump_at_its_seam(string name)
    {
        var s = ShippedLoops.Named(name).Samples;
        var n = s.Length;
        var steps = Enumerable.Range(1, n - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).ToArray();
        var bends = Enumerable.Range(1, n - 2).Select(i => ShippedLoops.Bend(s, i)).ToArray();

        var seamStep = MathF.Abs(s[0] - s[n - 1]);
        var seamBend = MathF.Max(ShippedLoops.Bend(s, 0), ShippedLoops.Bend(s, n - 1));
        Assert.True(seamStep <= steps.Max(), $"{name}: a step of {seamStep} from its end to its start; at most {steps.Max()} inside");
        Assert.True(seamBend <= bends.Max(), $"{name}: a bend of {seamBend} at its seam; at most {bends.Max()} inside");
    }

    [Theory]
    [InlineData("engine idle")]
    [InlineData("engine rev")]
    public void An_engine_loop_holds_its_level_all_the_way_round(string name)
    {
        // A steady hum must not sag where it wraps: a player hears a sag as a pulse once a loop.
        var s = ShippedLoops.Named(name).Samples;
        var window = Synth.SampleRate / 20;
        var mean = MathF.Sqrt(s.Average(x => x * x));
        var levels = Enumerable.Range(0, s.Length / 100)
            .Select(k => MathF.Sqrt(Enumerable.Range(k * 100, window).Average(i => s[i % s.Length] * s[i % s.Length])))
            .ToArray();

        Assert.True(levels.Min() >= 0.9f * mean, $"{name}: a 50 ms stretch at {levels.Min() / mean:P0} of the loop's level");
        Assert.True(levels.Max() <= 1.1f * mean, $"{name}: a 50 ms stretch at {levels.Max() / mean:P0} of the loop's level");
    }
}
