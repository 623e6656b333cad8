/*
 * Checks how the catalogue loader treats the upgrades list, once on the shipped catalogue and then
 * on copies that each carry one fault. A faulty copy is made by parsing the shipped JSON, changing
 * one node and writing the result to a temporary file, because the loader reads from a path. The
 * vehicle and map counts come from the loaded game content, so the rest of the catalogue is judged
 * against the same counts in both tests.
 */
using System.Text.Json.Nodes;
using Crashline.Engine.Resources;
using Crashline.Game.Home;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Garage;

public sealed class UpgradeCatalogueTests
{
    private static readonly GameContent Content = GameContent.Load(ContentRig.ContentDirectory);
    private static int Vehicles => Content.Vehicles.Count;
    private static int Maps => Content.Maps.Count;

    private static string Shipped => File.ReadAllText(Path.Combine(ContentRig.ContentDirectory, "catalogue.json"));

    [Fact]
    public void The_shipped_catalogue_prices_the_six_parts_in_coins()
    {
        var path = Path.Combine(ContentRig.ContentDirectory, "catalogue.json");
        var parts = CatalogueLoader.Load(path, Vehicles, Maps).Upgrades;
        Assert.Equal(SaveKeys.PartNames.Count, parts.Count);
        Assert.All(parts, p => Assert.True(p.FirstCoin > 0 && p.Describe.Length > 0));
    }

    [Theory]
    [InlineData("remove", "\"upgrades\"", "a list")]
    [InlineData("five", "\"upgrades\"", "exactly 6 entries")]
    [InlineData("diamond", "\"upgrades\"[2].\"price\"", "paid in coins")]
    [InlineData("free", "\"upgrades\"[2].\"price\"", "paid in coins")]
    [InlineData("nodescribe", "\"upgrades\"[4].\"describe\"", "a non-empty text")]
    public void A_broken_upgrades_list_stops_start_up_naming_the_fault(string fault, string jsonPath, string message)
    {
        var root = JsonNode.Parse(Shipped)!.AsObject();
        var upgrades = root["upgrades"]!.AsArray();
        // Indexes count from zero: removing entry 5 of the six leaves five, and the fault is then
        // reported on the list itself, while a fault inside an entry is reported with that entry's
        // index.
        switch (fault)
        {
            case "remove": root.Remove("upgrades"); break;
            case "five": upgrades.RemoveAt(5); break;
            case "diamond": upgrades[2]!["currency"] = "diamond"; break;
            // A zero price in the right currency must give the same path and message as a wrong
            // currency.
            case "free": upgrades[2]!["price"] = 0; break;
            case "nodescribe": upgrades[4]!.AsObject().Remove("describe"); break;
        }
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, root.ToJsonString());
            var error = Assert.Throws<DataFileException>(() => CatalogueLoader.Load(path, Vehicles, Maps));
            Assert.Equal(jsonPath, error.JsonPath);
            Assert.Contains(message, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
