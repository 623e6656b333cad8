/*
 * Reads the vehicle list from JSON and hands it on only when every vehicle has passed the checks.
 * Load turns the file into text and passes it to Parse, which deserializes it and runs Check on
 * each vehicle in turn. Check uses CheckPair and CheckPolygon for the coordinates. The first fault
 * ends the work with a VehicleFileException, into which read, JSON and colour errors are also
 * turned.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Vehicles;

/// <summary>Reads content/vehicles.json and checks what the builder relies on.</summary>
public static class VehicleFileLoader
{
    public const string FileName = "vehicles.json";
    /// <summary>
    /// Together with the rule that id equals position, this fixes the ids to 0 through 8.
    /// </summary>
    public const int VehicleCount = 9;

    /// <summary>
    /// With Disallow, a misspelt field name raises a JsonException instead of being dropped
    /// silently; comments in the file are skipped.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <exception cref="VehicleFileException"/>
    public static IReadOnlyList<VehicleDesign> Load(string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, FileName);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder ends up here as well, since both of those exceptions derive
            // from IOException.
            throw new VehicleFileException($"{FileName}: cannot be read: {e.Message}", e);
        }
        return Parse(json);
    }

    /// <exception cref="VehicleFileException"/>
    public static IReadOnlyList<VehicleDesign> Parse(string json)
    {
        VehicleCatalog? catalog;
        try
        {
            catalog = JsonSerializer.Deserialize<VehicleCatalog>(json, Options);
        }
        catch (JsonException e)
        {
            throw new VehicleFileException($"{FileName}: {e.Path}: {e.Message}", e);
        }
        // The JSON text "null" is valid and deserializes to null without an exception, so it needs
        // its own test.
        if (catalog is null)
            throw new VehicleFileException($"{FileName}: holds null, not a vehicle list");
        var vehicles = catalog.Vehicles;
        if (vehicles.Length != VehicleCount)
            throw new VehicleFileException($"{FileName}: vehicles: {VehicleCount} vehicles expected, found {vehicles.Length}");
        for (var i = 0; i < vehicles.Length; i++)
            Check(vehicles[i], i);
        return vehicles;
    }

    private static void Check(VehicleDesign v, int index)
    {
        var at = $"{FileName}: vehicles[{index}]";
        // Keeps position and id equal, so the returned list can be indexed by vehicle id.
        if (v.Id != index)
            throw new VehicleFileException($"{at}.id: must be {index} (vehicles are listed by id)");
        if (v.Parts.Length == 0)
            throw new VehicleFileException($"{at}.parts: at least one body part");
        for (var p = 0; p < v.Parts.Length; p++)
            CheckPolygon(v.Parts[p], $"{at}.parts[{p}]");
        CheckPolygon(v.Cabin, $"{at}.cabin");
        CheckPair(v.CenterOfMass, $"{at}.centerOfMass");
        CheckPair(v.Seat, $"{at}.seat");
        foreach (var (pair, i) in v.FxPos.Select((p, i) => (p, i)))
            CheckPair(pair, $"{at}.fxPos[{i}]");
        // Written as "not above zero" because each comparison with NaN is false: this form refuses
        // NaN, while "<= 0" would let it through.
        if (!(v.Mass > 0f) || !(v.WheelMass > 0f))
            throw new VehicleFileException($"{at}: mass and wheelMass must be positive");
        if (!(v.MotorOffset > 0f))
            throw new VehicleFileException($"{at}.motorOffset: must be positive (the push point lies behind the origin)");
        // Exactly one, because DriveWheel takes the first match and the builder needs one to
        // exist.
        if (v.Wheels.Length < 2 || v.Wheels.Count(w => w.Drive) != 1)
            throw new VehicleFileException($"{at}.wheels: two or more wheels, exactly one with drive true");
        if (v.Wheels.Any(w => !(w.Radius > 0f)))
            throw new VehicleFileException($"{at}.wheels: every radius must be positive");
        if (v.Skins.Length != 2)
            throw new VehicleFileException($"{at}.skins: a standard and an alternative skin");
        // The colours are parsed only to provoke a FormatException here, with the skin's name in
        // the message; the results are dropped.
        foreach (var skin in v.Skins)
        {
            try
            {
                Color.FromHex(skin.Body);
                Color.FromHex(skin.Trim);
                Color.FromHex(skin.Hub);
            }
            catch (FormatException e)
            {
                throw new VehicleFileException($"{at}.skins ({skin.Name}): {e.Message}", e);
            }
        }
    }

    private static void CheckPair(float[] pair, string at)
    {
        if (pair.Length != 2 || !float.IsFinite(pair[0]) || !float.IsFinite(pair[1]))
            throw new VehicleFileException($"{at}: an [x, y] pair expected");
    }

    /// <summary>
    /// Walks the outline corner by corner and demands that it keeps turning the same way. Clockwise
    /// and anticlockwise outlines both pass.
    /// </summary>
    private static void CheckPolygon(float[][] points, string at)
    {
        if (points.Length is < 3 or > 8)
            throw new VehicleFileException($"{at}: 3 to 8 points expected, found {points.Length}");
        foreach (var pair in points)
            CheckPair(pair, at);
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = VehicleDesign.Point(points[i]);
            var b = VehicleDesign.Point(points[(i + 1) % points.Length]);
            var c = VehicleDesign.Point(points[(i + 2) % points.Length]);
            // Cross product of two successive edges; its sign is the direction of the turn. In the
            // square (0,0), (1,0), (1,1), (0,1) the first corner gives 1 * 1 - 0 * 0 = 1, a left
            // turn.
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // A nearly straight corner has no dependable direction, so it neither sets nor breaks
            // the sign.
            if (MathF.Abs(cross) < 1e-6f)
                continue;
            if (sign != 0 && Math.Sign(cross) != sign)
                throw new VehicleFileException($"{at}: the outline must be convex (split it into more parts)");
            sign = Math.Sign(cross);
        }
    }
}
