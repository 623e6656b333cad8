/*
 * Names the banner's screen corners; integer position ids are cast to these numbers.
 */
namespace Crashline.Game.Services;

public enum CrossPromotionPosition { TopLeft = 0, BottomLeft = 1, TopRight = 2, BottomRight = 3 }
