using System.Numerics;

namespace Crashline.Engine.Animation;

/// <summary>A value at a time (seconds from the clip's start); every property is held as up to four numbers.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
