/*
 * Names the screen spots where a banner can be placed.
 */
namespace Crashline.Engine.Services;

public enum BannerPosition { TopCenter, TopLeft, TopRight, BottomCenter, BottomLeft, BottomRight }
