namespace Crashline.Game.Home;

/// <summary>What the shop sells and the maps' names, from content/catalogue.json.</summary>
public sealed class Catalogue(
    IReadOnlyList<CatalogueItem> vehicles,
    IReadOnlyList<CatalogueItem> vehicleSkins,
    IReadOnlyList<CatalogueItem> stickmanSkins,
    IReadOnlyList<string> mapNames,
    IReadOnlyList<UpgradePart>? upgrades = null)
{
    /// <summary>By vehicle id.</summary>
    public IReadOnlyList<CatalogueItem> Vehicles { get; } = vehicles;

    /// <summary>The alternative skin of each vehicle, by vehicle id.</summary>
    public IReadOnlyList<CatalogueItem> VehicleSkins { get; } = vehicleSkins;

    /// <summary>By figure-skin id.</summary>
    public IReadOnlyList<CatalogueItem> StickmanSkins { get; } = stickmanSkins;

    /// <summary>By map index.</summary>
    public IReadOnlyList<string> MapNames { get; } = mapNames;

    /// <summary>The garage's six parts, by part index.</summary>
    public IReadOnlyList<UpgradePart> Upgrades { get; } = upgrades ?? [];

    /// <summary>Sets the home screen's three price, currency and name arrays.</summary>
    public void Fill(HomeUI homeUI)
    {
        (homeUI.howMany1, homeUI.whatMoney1, homeUI.vehicleName) = Columns(Vehicles);
        (homeUI.howMany2, homeUI.whatMoney2, homeUI.skinName) = Columns(VehicleSkins);
        (homeUI.howMany3, homeUI.whatMoney3, homeUI.stickmanName) = Columns(StickmanSkins);
    }

    private static (int[] Prices, bool[] Diamonds, string[] Names) Columns(IReadOnlyList<CatalogueItem> items) =>
        (items.Select(i => i.Price).ToArray(), items.Select(i => i.Diamonds).ToArray(), items.Select(i => i.Name).ToArray());
}
