using Crashline.Engine;

namespace Crashline.Game;

/// <summary>Builds the game's first scene into a fresh runtime; the host calls it once before the first frame.</summary>
public static class GameStartup
{
    public static void Start(GameRuntime runtime, StartupOptions options)
    {
        runtime.Log.Info($"{GameInfo.Title}: starting (content: {options.ContentDirectory ?? "not found"}).");
    }
}
