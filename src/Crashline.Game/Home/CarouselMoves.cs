using Crashline.Engine.UI;

namespace Crashline.Game.Home;

/// <summary>Relative moves of a carousel's selection.</summary>
public static class CarouselMoves
{
    /// <summary>Brings element <paramref name="a"/> to the centre from the last centred one: back if before it, else forward (0 when equal).</summary>
    public static void ToCenter(SnapCarousel carousel, int centred, int a) =>
        carousel.MoveSelection(a < centred ? -(centred - a) : a - centred);
}
