/*
 * Names the recorded call, which decides how DrawCall's Bounds and Size read.
 */
namespace Crashline.Engine.Rendering;

public enum DrawKind
{
    Clear,
    Polygon,
    Circle,
    Line,
    Texture,
    Text,
    PushClip,
    PopClip,
}
