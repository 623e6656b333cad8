namespace Crashline.Engine.Services;

/// <summary>The ad on screen: its kind and unit, when it started and how long its countdown runs (seconds).</summary>
/// <param name="Number">Counts the ads shown since start, so the house ads can take turns.</param>
public sealed record HouseAd(AdKind Kind, string Unit, double StartedAt, double Seconds, int Number);
