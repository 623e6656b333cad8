namespace Crashline.Game.Home;

/// <summary>One of the garage's six parts: the name the popup shows, the coin price of its first level and what it does.</summary>
public sealed record UpgradePart(string Name, int FirstCoin, string Describe);
