/*
 * Integer layers handed to sprite renderers as their sorting order; the value decides and not the
 * place in the list, so Driver at 205 draws between Vehicle and Wheels.
 */
namespace Crashline.Game.Content.Art;

/// <summary>Draw layers, back to front.</summary>
public static class SortingOrders
{
    public const int FarBackground = -300;
    public const int NearBackground = -200;
    public const int Scenery = -100;
    public const int Terrain = 0;
    public const int Zones = 50;
    public const int Obstacles = 100;
    public const int BlurTrail = 190;
    public const int Vehicle = 200;
    public const int Wheels = 210;
    public const int Driver = 205;
    public const int Effects = 300;
}
