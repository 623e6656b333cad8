using Crashline.Engine;

namespace Crashline.Game;

/// <summary>Builds the game into a fresh runtime; the host calls it once before the first frame.</summary>
public static class GameStartup
{
    public const int BootScene = 0;
    public const int GameScene = 1;

    public static void Start(GameRuntime runtime, GameContent content, StartupOptions options)
    {
        runtime.Log.Info($"{GameInfo.Title}: starting (content: {content.Directory}).");
        runtime.Scenes.Register(BootScene, "Boot", Content.Boot.BootScene.Build);
        runtime.Scenes.LoadImmediately(BootScene);
    }
}
