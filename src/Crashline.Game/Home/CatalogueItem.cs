namespace Crashline.Game.Home;

/// <summary>One thing the shop sells: its name, and its price in coins or diamonds.</summary>
public sealed record CatalogueItem(string Name, int Price, bool Diamonds);
