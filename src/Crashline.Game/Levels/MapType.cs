namespace Crashline.Game.Levels;

/// <summary>Scenery kind of a map; chooses its palette and props, no race rule depends on it.</summary>
public enum MapType
{
    Jungle = 0,
    Sea = 1,
    Water_Pipes = 2,
    City = 3,
    Jura_Period = 4,
    Desert = 5,
}
