using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>The colours of one scenery kind, from the sky down to the ground's edge, plus its two prop tones.</summary>
public sealed record Palette(
    Color Sky,
    Color Far,
    Color Near,
    Color GroundFill,
    Color GroundEdge,
    Color Foliage,
    Color Trunk);
