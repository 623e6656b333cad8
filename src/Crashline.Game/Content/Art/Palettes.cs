/*
 * Maps a level's MapType to the seven colours its scenery is drawn in. Each palette is built once,
 * when the class is initialised, and For hands out that shared instance rather than a copy. The
 * colours reach further than their names suggest: PropArt also mixes GroundFill into rocks, Near
 * into building walls and GroundEdge into pipes, so retuning one here shifts those props too.
 */
using Crashline.Engine.Rendering;
using Crashline.Game.Levels;

namespace Crashline.Game.Content.Art;

/// <summary>One palette per scenery kind; flat, slightly muted colours so the black figures read well.</summary>
public static class Palettes
{
    /// <summary>
    /// All seven parameters are of type Color, so two swapped positional arguments would still
    /// compile; the argument names tie each hex value to its role.
    /// </summary>
    private static readonly Palette Jungle = new(
        Sky: Color.FromHex("#a8dcd1"), Far: Color.FromHex("#6fae8c"), Near: Color.FromHex("#4b8f5f"),
        GroundFill: Color.FromHex("#7a5a3a"), GroundEdge: Color.FromHex("#5cb85c"),
        Foliage: Color.FromHex("#3e9b4f"), Trunk: Color.FromHex("#6b4a2f"));

    private static readonly Palette Sea = new(
        Sky: Color.FromHex("#9fd3f0"), Far: Color.FromHex("#5ba4cf"), Near: Color.FromHex("#3c86b8"),
        GroundFill: Color.FromHex("#d9b77a"), GroundEdge: Color.FromHex("#f2dca0"),
        Foliage: Color.FromHex("#5fb36b"), Trunk: Color.FromHex("#8a6440"));

    private static readonly Palette WaterPipes = new(
        Sky: Color.FromHex("#b9c7d6"), Far: Color.FromHex("#8797a8"), Near: Color.FromHex("#66788b"),
        GroundFill: Color.FromHex("#5b6470"), GroundEdge: Color.FromHex("#4fb0c6"),
        Foliage: Color.FromHex("#6aa27a"), Trunk: Color.FromHex("#a0724a"));

    private static readonly Palette City = new(
        Sky: Color.FromHex("#f5c99b"), Far: Color.FromHex("#b9889c"), Near: Color.FromHex("#8c6a86"),
        GroundFill: Color.FromHex("#55555e"), GroundEdge: Color.FromHex("#8e8e99"),
        Foliage: Color.FromHex("#6f9e5a"), Trunk: Color.FromHex("#6d5444"));

    private static readonly Palette JuraPeriod = new(
        Sky: Color.FromHex("#f0d9a0"), Far: Color.FromHex("#c99b62"), Near: Color.FromHex("#a3763f"),
        GroundFill: Color.FromHex("#7b4f2c"), GroundEdge: Color.FromHex("#8fae3a"),
        Foliage: Color.FromHex("#6c9a2e"), Trunk: Color.FromHex("#5a3b22"));

    private static readonly Palette Desert = new(
        Sky: Color.FromHex("#fbe3b0"), Far: Color.FromHex("#e8b776"), Near: Color.FromHex("#d49a55"),
        GroundFill: Color.FromHex("#c98a4b"), GroundEdge: Color.FromHex("#eac27a"),
        Foliage: Color.FromHex("#6f9f4a"), Trunk: Color.FromHex("#8c5d34"));

    /// <summary>
    /// Desert has no arm of its own and is the fallback, so a MapType value without an arm gets
    /// desert colours instead of an exception.
    /// </summary>
    public static Palette For(MapType kind) => kind switch
    {
        MapType.Jungle => Jungle,
        MapType.Sea => Sea,
        MapType.Water_Pipes => WaterPipes,
        MapType.City => City,
        MapType.Jura_Period => JuraPeriod,
        _ => Desert,
    };
}
