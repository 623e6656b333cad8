/*
 * Pins the JSON text that JsonHelper writes for lists of ObjectInfor records and checks that
 * reading it gives equal records back. The tests share one record and its exact expected text, and
 * compare in both directions. Others cover number formatting, item order, indentation, an absent
 * list and malformed input.
 */
using System.Numerics;
using System.Text.Json;
using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Levels;

public class JsonHelperTests
{
    /// <summary>
    /// The comparison is character for character, so member order, the lack of spaces and whole
    /// floats written without a decimal point (2f as 2) all matter.
    /// </summary>
    private const string OneBall =
        """{"Items":[{"name":"Ball","position":{"x":1.5,"y":2,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":1},"scale":{"x":1,"y":1,"z":1}}]}""";

    private static readonly ObjectInfor Ball =
        new("Ball", new Vector3(1.5f, 2f, 0f), Quaternion.Identity, Vector3.One);

    [Fact]
    public void WritesTheEditorsCompactText()
    {
        Assert.Equal(OneBall, JsonHelper.ToJson([Ball]));
    }

    [Fact]
    public void ReadsTheEditorsTextBackToTheSameRecords()
    {
        var items = JsonHelper.FromJson<ObjectInfor>(OneBall);

        Assert.Equal([Ball], items);
        Assert.Equal(OneBall, JsonHelper.ToJson(items));
    }

    [Fact]
    public void SinglePrecisionValuesKeepTheirShortestForm()
    {
        // A 0.3 radian turn gives z and w values with no short decimal form, so the equality below
        // holds only if the text keeps every bit of each float.
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var item = new ObjectInfor("Acceleration Zone", new Vector3(0.1f, -12.345f, 1e-7f), tilted, new Vector3(2.5f, 1, 1));

        var json = JsonHelper.ToJson([item]);

        Assert.Contains("\"position\":{\"x\":0.1,\"y\":-12.345,\"z\":1E-07}", json);
        Assert.Equal(item, Assert.Single(JsonHelper.FromJson<ObjectInfor>(json)));
    }

    [Fact]
    public void KeepsItemOrderAndWritesAnEmptyList()
    {
        var items = new[] { Ball, Ball with { name = "Bomb" }, Ball with { name = "Wreck" } };

        // Only names are compared because the three records differ in nothing else.
        Assert.Equal(items.Select(i => i.name), JsonHelper.FromJson<ObjectInfor>(JsonHelper.ToJson(items)).Select(i => i.name));
        Assert.Equal("""{"Items":[]}""", JsonHelper.ToJson(Array.Empty<ObjectInfor>()));
    }

    [Fact]
    public void PrettyPrintIndentsTheSameContent()
    {
        var pretty = JsonHelper.ToJson([Ball], prettyPrint: true);

        Assert.Contains('\n', pretty);
        Assert.DoesNotContain('\n', JsonHelper.ToJson([Ball], prettyPrint: false));
        Assert.Equal([Ball], JsonHelper.FromJson<ObjectInfor>(pretty));
    }

    [Fact]
    public void AWrapperWithoutItemsHoldsNone()
    {
        Assert.Empty(JsonHelper.FromJson<ObjectInfor>("{}"));
    }

    /// <summary>
    /// In turn: a string where a number belongs, an unknown coordinate, a position without z, and
    /// text cut off inside the array. ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("""{"Items":[{"name":"Ball","position":{"x":"1"}}]}""")]
    [InlineData("""{"Items":[{"name":"Ball","position":{"q":1}}]}""")]
    [InlineData("""{"Items":[{"name":"Ball","position":{"x":1,"y":2}}]}""")]
    [InlineData("""{"Items":[""")]
    public void RejectsTextThatIsNotALayout(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonHelper.FromJson<ObjectInfor>(json));
    }
}
