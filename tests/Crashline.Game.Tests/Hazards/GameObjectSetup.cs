using Crashline.Engine.Scenes;

namespace Crashline.Game.Tests.Hazards;

internal static class GameObjectSetup
{
    /// <summary>Puts a new object under <paramref name="parent"/> and hands it back.</summary>
    public static GameObject With(this GameObject child, GameObject parent)
    {
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
