using System.Text.Json.Nodes;
using Crashline.Game.Home;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Garage;

public sealed class UpgradeCatalogueTests
{
    private static string Shipped => File.ReadAllText(Path.Combine(ContentRig.ContentDirectory, "catalogue.json"));

    [Fact]
    public void The_shipped_catalogue_prices_the_six_parts_in_coins()
    {
        var path = Path.Combine(ContentRig.ContentDirectory, "catalogue.json");
        var parts = CatalogueLoader.Load(path).Upgrades;
        Assert.Equal(SaveKeys.PartNames.Count, parts.Count);
        Assert.All(parts, p => Assert.True(p.FirstCoin > 0 && p.Describe.Length > 0));
    }

    [Theory]
    [InlineData("remove", "missing list \"upgrades\"")]
    [InlineData("five", "exactly 6 entries")]
    [InlineData("diamond", "paid in coins")]
    [InlineData("free", "paid in coins")]
    [InlineData("nodescribe", "\"describe\"")]
    public void A_broken_upgrades_list_stops_start_up_naming_the_fault(string fault, string message)
    {
        var root = JsonNode.Parse(Shipped)!.AsObject();
        var upgrades = root["upgrades"]!.AsArray();
        switch (fault)
        {
            case "remove": root.Remove("upgrades"); break;
            case "five": upgrades.RemoveAt(5); break;
            case "diamond": upgrades[2]!["currency"] = "diamond"; break;
            case "free": upgrades[2]!["price"] = 0; break;
            case "nodescribe": upgrades[4]!.AsObject().Remove("describe"); break;
        }
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, root.ToJsonString());
            var error = Assert.Throws<StartupException>(() => CatalogueLoader.Load(path));
            Assert.Contains(message, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
