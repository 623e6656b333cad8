using System.Numerics;

namespace Crashline.Engine;

/// <summary>Size of the window's drawing surface in pixels, read once per frame.</summary>
public sealed class Screen(Vector2 initial)
{
    public int Width { get; private set; } = (int)initial.X;
    public int Height { get; private set; } = (int)initial.Y;

    public float Aspect => Height == 0 ? 16f / 9f : (float)Width / Height;

    internal void Update(Vector2 size)
    {
        // A minimised window reports zero; keep the last real size so nothing divides by it.
        if (size.X >= 1 && size.Y >= 1)
        {
            Width = (int)size.X;
            Height = (int)size.Y;
        }
    }
}
