using Crashline.Engine.Rendering;
using Crashline.Engine.Resources;

namespace Crashline.Game.Home;

/// <summary>The fourteen map pictures "Map Image/1" … "Map Image/14", as sprites.</summary>
public static class MapImages
{
    public const int Count = 14;

    /// <summary>The picture as registered: a sprite, or a texture shown whole; null when there is none.</summary>
    public static Sprite? Load(ResourceRegistry resources, int n)
    {
        var path = ResourcePaths.MapImage(n);
        if (resources.Load<Sprite>(path) is { } sprite)
            return sprite;
        return resources.Load<Texture>(path) is { } texture ? new TextureSprite(texture) : null;
    }
}
