/*
 * Paints a fixed-size thumbnail of a map pixel by pixel. Draw measures the terrain, maps each
 * column to a course x and each row to a height, then colours sky, hill and ground. MarkFinish
 * paints over that result with the same height-to-row mapping, so it has to run after the columns
 * are filled.
 */
using Crashline.Engine.Rendering;
using Crashline.Game.Content.Art;
using Crashline.Game.Levels;

namespace Crashline.Game.Content.Maps;

/// <summary>A small side view of a whole map in its palette, for the map picker.</summary>
public static class MapImage
{
    public const int Width = 240;
    public const int Height = 120;

    public static Texture Draw(MapFile map)
    {
        var palette = Palettes.For(map.MapType);
        var texture = new Texture("Map Image " + map.MapOrder, Width, Height);
        var points = map.Terrain.SelectMany(s => s).ToArray();
        var left = points.Min(p => p.X);
        var right = points.Max(p => p.X);
        // The margins keep high at least 22 above low, so Row never divides by zero, even on level
        // terrain.
        var low = points.Min(p => p.Y) - 8f;
        var high = points.Max(p => p.Y) + 14f;
        // One scale for both axes would flatten long maps to a line; heights are stretched to read.
        float Row(float y) => (high - y) / (high - low) * (Height - 1);
        for (var column = 0; column < Width; column++)
        {
            // Column 0 lands on left and column 239 on right, so both ends of the course are
            // shown.
            var x = left + (right - left) * column / (Width - 1);
            var hill = (map.Terrain[0][0].Y + 6f) + 3f * MathF.Sin(column * 0.09f + map.MapOrder);
            var ground = map.GroundHeightAt(x);
            for (var row = 0; row < Height; row++)
            {
                var colour = row >= Row(hill) ? palette.Far : palette.Sky;
                // Where there is no ground height, the column keeps sky and hill down to the
                // bottom edge and reads as a gap.
                if (ground is { } g)
                {
                    // With top at 60.4, row 61 is outline, rows 62 and 63 are edge, and 64 onward
                    // is fill.
                    var top = Row(g);
                    if (row >= top + 3)
                        colour = palette.GroundFill;
                    else if (row >= top + 1)
                        colour = palette.GroundEdge;
                    else if (row >= top)
                        colour = Ink.Outline;
                }
                texture.SetPixel(column, row, colour);
            }
        }
        MarkFinish(texture, map, left, right, Row);
        texture.MarkChanged();
        return texture;
    }

    private static void MarkFinish(Texture texture, MapFile map, float left, float right, Func<float, float> row)
    {
        var column = (int)((map.Finish.X - left) / (right - left) * (Width - 1));
        var ground = map.GroundHeightAt(map.Finish.X) ?? map.Finish.Y;
        var bottom = (int)row(ground);
        // The flag stands on the ground row and reaches 16 rows up, cut off at the picture's top.
        for (var r = Math.Max(0, bottom - 16); r < bottom && r < Height; r++)
        {
            for (var c = column; c < column + 6 && c < Width; c++)
            {
                // The first column is a dark pole; 2-pixel squares alternate only in the top six
                // rows.
                var chequer = c - column < 1 || (((r / 2) + (c - column) / 2) % 2 == 0 && r < bottom - 10);
                texture.SetPixel(c, r, chequer ? Ink.Outline : Color.White);
            }
        }
    }
}
