namespace Crashline.Engine.Tests;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void Compiles_the_engine_and_the_physics_library_on_a_background_thread()
    {
        var warmUp = CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly);

        Assert.True(warmUp.Wait(TimeSpan.FromMinutes(1)), "the warm-up finishes");
        Assert.Equal(0, warmUp.Failed);
        // Every concrete method with a body: thousands across the three assemblies.
        Assert.InRange(warmUp.Compiled, 2000, int.MaxValue);
    }
}
