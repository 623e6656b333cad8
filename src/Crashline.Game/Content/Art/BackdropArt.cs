/*
 * Builds a hill silhouette as a list of sprites, each spanning at most 60 units of x. Two random
 * phases fix one height function for the whole span, and each piece samples it every 4 units.
 * Neighbouring samples become quads down to the floor, under a ridge line in a shade of the same
 * colour.
 */
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>Rolling hill silhouettes for the background layers, drawn as strips along a span of x.</summary>
public static class BackdropArt
{
    /// <summary>Hills from <paramref name="from"/> to <paramref name="to"/> around height <paramref name="baseY"/>, cut into 60 m pieces.</summary>
    public static List<VectorSprite> Hills(float from, float to, float baseY, float height, float floor, Color color, int seed)
    {
        var random = new GameRandom(seed);
        var pieces = new List<VectorSprite>();
        const float step = 4f;
        const float pieceLength = 60f;
        var phaseA = random.Range(0f, 6.28f);
        var phaseB = random.Range(0f, 6.28f);
        // The sines swing by at most 0.45 around 0.55, so the ridge stays between 0.1 and 1.0 of
        // height above baseY.
        float Height(float x) => baseY + height * (0.55f + 0.3f * MathF.Sin(x * 0.031f + phaseA) + 0.15f * MathF.Sin(x * 0.11f + phaseB));
        for (var start = from; start < to; start += pieceLength)
        {
            var end = MathF.Min(start + pieceLength, to);
            var ridge = new List<Vector2>();
            // The margin stops a sample landing almost on the end point, which is added exactly
            // below so that adjoining pieces meet; 0 to 60 gives 16 points.
            for (var x = start; x < end - 1e-3f; x += step)
                ridge.Add(new Vector2(x, Height(x)));
            ridge.Add(new Vector2(end, Height(end)));
            // A last piece narrower than the margin has only its end point, too few for a quad.
            if (ridge.Count < 2)
                continue;
            var sprite = new VectorSprite();
            for (var i = 1; i < ridge.Count; i++)
            {
                var a = ridge[i - 1];
                var b = ridge[i];
                sprite.Polygon([a, b, new Vector2(b.X, floor), new Vector2(a.X, floor)], ShapeStyle.Flat(color));
            }
            sprite.Polyline(ridge.ToArray(), 0.12f, Ink.Shade(color, 0.8f));
            pieces.Add(sprite);
        }
        return pieces;
    }
}
