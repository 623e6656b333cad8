using Crashline.Engine;

namespace Crashline.Game.Tests;

/// <summary>The check every rig runs on the scenes it builds: no reference a builder should wire is left unset.</summary>
internal static class SceneWiring
{
    public static void AssertComplete(GameRuntime runtime) =>
        Assert.True(runtime.Scenes.Unset.Count == 0, string.Join("\n", runtime.Scenes.Unset));
}
