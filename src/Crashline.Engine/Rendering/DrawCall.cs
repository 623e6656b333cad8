namespace Crashline.Engine.Rendering;

/// <summary>
/// One recorded call, in pixels. <see cref="Bounds"/> is the polygon's, circle's or line's box, the
/// texture's unturned rectangle, the text's measured box or the clip rectangle; <see cref="Size"/> is
/// the radius, line thickness, text size or texture rotation in degrees. Points live in the
/// recorder's shared buffer (see <see cref="RecordingRenderer.PointsOf"/>).
/// </summary>
public readonly record struct DrawCall(
    DrawKind Kind,
    Color Color,
    RectF Bounds,
    float Size,
    int PointStart,
    int PointCount,
    string? Text = null,
    Texture? Texture = null,
    RectF Source = default);
