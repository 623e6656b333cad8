using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>
/// Ground drawn as filled strips under each segment down to a floor, a band of the edge colour along the
/// top and an outlined top line. Long grounds are cut into pieces so off-screen ones are skipped.
/// </summary>
public static class TerrainArt
{
    /// <summary>Metres of grassy band under the top line.</summary>
    private const float BandDepth = 0.9f;
    private const float EdgeWidth = 0.22f;
    private const int PointsPerPiece = 24;

    public static List<VectorSprite> Pieces(IReadOnlyList<Vector2> points, float floor, Palette palette)
    {
        var pieces = new List<VectorSprite>();
        for (var first = 0; first < points.Count - 1; first += PointsPerPiece)
        {
            var last = Math.Min(first + PointsPerPiece, points.Count - 1);
            pieces.Add(Piece(points, first, last, floor, palette, isStart: first == 0, isEnd: last == points.Count - 1));
        }
        return pieces;
    }

    private static VectorSprite Piece(IReadOnlyList<Vector2> points, int first, int last, float floor, Palette palette, bool isStart, bool isEnd)
    {
        var sprite = new VectorSprite();
        var band = Ink.Shade(palette.GroundEdge, 0.82f);
        for (var i = first; i < last; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            if (b.X - a.X < 1e-4f)
                continue;
            sprite.Polygon([a, b, new Vector2(b.X, floor), new Vector2(a.X, floor)], ShapeStyle.Flat(palette.GroundFill));
            var bandA = a - new Vector2(0f, BandDepth);
            var bandB = b - new Vector2(0f, BandDepth);
            sprite.Polygon([a, b, bandB, bandA], ShapeStyle.Flat(band));
        }
        // Cliff faces at the ends of a ground get the outline too.
        if (isStart)
            sprite.Line(points[first], new Vector2(points[first].X, floor), Ink.World * 2f, Ink.Outline);
        if (isEnd)
            sprite.Line(points[last], new Vector2(points[last].X, floor), Ink.World * 2f, Ink.Outline);
        var count = last - first + 1;
        var top = new Vector2[count];
        for (var i = 0; i < count; i++)
            top[i] = points[first + i];
        sprite.Polyline(top, EdgeWidth + 2f * Ink.World, Ink.Outline);
        return sprite.Polyline(top, EdgeWidth, palette.GroundEdge);
    }
}
