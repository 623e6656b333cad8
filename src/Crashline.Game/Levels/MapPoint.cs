namespace Crashline.Game.Levels;

/// <summary>A point of the side-on world, metres; y is up.</summary>
public readonly record struct MapPoint(float X, float Y);
