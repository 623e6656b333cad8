/*
 * Loads the vehicle list from a file or a string and returns it only if every vehicle passes the
 * checks. Both public methods obtain a JsonDocument through Read, then share the private Parse,
 * which deserializes it and calls Check for each vehicle. Small helpers test numbers, pairs and
 * outlines. Faults from reading, deserializing and checking leave as a VehicleFileException
 * carrying the place in the file, and the first one stops the work.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Crashline.Engine.Rendering;
using Crashline.Engine.Resources;

namespace Crashline.Game;

/// <summary>Reads content/vehicles.json and checks what the builder relies on; the file sets how many vehicles there are.</summary>
public static class VehicleFileLoader
{
    public const string FileName = "vehicles.json";

    /// <summary>
    /// Unknown, missing and null members raise a JsonException. The null rule does not reach the
    /// elements of an array, which is why Check and its helpers test those themselves.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = JsonData.MaxDepth,
    };

    /// <exception cref="VehicleFileException"/>
    public static IReadOnlyList<VehicleDesign> Load(string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, FileName);
        // Passed as a lambda so that the reading happens inside Read's try block. The document is
        // disposed on return; the records hold their own strings and arrays.
        using var document = Read(() => JsonData.ReadFile(path));
        return Parse(document);
    }

    /// <exception cref="VehicleFileException"/>
    public static IReadOnlyList<VehicleDesign> Parse(string json)
    {
        // The text goes in as UTF-8 bytes, with FileName standing in for a path.
        using var document = Read(() => JsonData.Parse(FileName, Encoding.UTF8.GetBytes(json)));
        return Parse(document);
    }

    // The file is read and parsed as every data file is; its faults are worded as this file's.
    private static JsonDocument Read(Func<JsonDocument> read)
    {
        try
        {
            return read();
        }
        catch (DataFileException e)
        {
            throw new VehicleFileException(e.JsonPath, e.Expected, e.Found, e);
        }
    }

    private static IReadOnlyList<VehicleDesign> Parse(JsonDocument document)
    {
        VehicleCatalog? catalog;
        try
        {
            catalog = document.Deserialize<VehicleCatalog>(Options);
        }
        catch (JsonException e)
        {
            // The serializer's path is rewritten so that its faults name places in the same form
            // as the checks below.
            throw new VehicleFileException(ToPath(e.Path), "valid JSON of the vehicle record", JsonWords.Explain(e), e);
        }
        // A file holding only "null" deserializes without an exception and must be caught before
        // Vehicles is read.
        if (catalog is null)
            throw new VehicleFileException("", "an object with a vehicle list", "null");
        var vehicles = catalog.Vehicles;
        if (vehicles.Length == 0)
            throw new VehicleFileException("\"vehicles\"", "at least one vehicle", "an empty list");
        for (var i = 0; i < vehicles.Length; i++)
            Check(vehicles[i], i);
        return vehicles;
    }

    /// <summary>
    /// The checks run from general to particular, and several guard the ones after them: a null
    /// vehicle or a short list is refused before its contents are read.
    /// </summary>
    private static void Check(VehicleDesign? v, int index)
    {
        var at = JsonData.Entry("\"vehicles\"", index);
        if (v is null)
            throw new VehicleFileException(at, "a vehicle", "null");
        // Makes position and id the same, so the list can be indexed by id: the third vehicle must
        // have id 2.
        if (v.Id != index)
            throw new VehicleFileException(JsonData.Member(at, "id"), $"{index} (vehicles are listed by id)", $"{v.Id}");
        if (v.Parts.Length == 0)
            throw new VehicleFileException(JsonData.Member(at, "parts"), "at least one body part", "an empty list");
        for (var p = 0; p < v.Parts.Length; p++)
            CheckPolygon(v.Parts[p], JsonData.Entry(JsonData.Member(at, "parts"), p));
        CheckPolygon(v.Cabin, JsonData.Member(at, "cabin"));
        CheckPair(v.CenterOfMass, JsonData.Member(at, "centerOfMass"));
        CheckPair(v.Seat, JsonData.Member(at, "seat"));
        // An empty list passes; such a vehicle simply has no burst points.
        for (var i = 0; i < v.FxPos.Length; i++)
            CheckPair(v.FxPos[i], JsonData.Entry(JsonData.Member(at, "fxPos"), i));
        Positive(v.Mass, at, "mass");
        Positive(v.WheelMass, at, "wheelMass");
        Positive(v.MotorOffset, at, "motorOffset");
        Positive(v.SuspensionFrequency, at, "suspensionFrequency");
        Positive(v.DriverScale, at, "driverScale");
        // Zero is allowed for these four, unlike the values above: it means no damping or no
        // friction.
        NotNegative(v.Drag, at, "drag");
        NotNegative(v.AngularDrag, at, "angularDrag");
        NotNegative(v.SuspensionDamping, at, "suspensionDamping");
        NotNegative(v.WheelFriction, at, "wheelFriction");
        var wheels = JsonData.Member(at, "wheels");
        // The order matters: the null test must come before Count, which reads Drive on each
        // wheel. Exactly one drive wheel is what DriveWheel and the builder rely on.
        if (v.Wheels.Length < 2 || v.Wheels.Any(w => w is null) || v.Wheels.Count(w => w.Drive) != 1)
            throw new VehicleFileException(wheels, "two or more wheels, exactly one with drive true");
        for (var w = 0; w < v.Wheels.Length; w++)
        {
            var wheel = JsonData.Entry(wheels, w);
            Positive(v.Wheels[w].Radius, wheel, "radius");
            // Hub positions may be negative or zero, so only NaN and infinity are refused.
            if (!float.IsFinite(v.Wheels[w].X) || !float.IsFinite(v.Wheels[w].Y))
                throw new VehicleFileException(wheel, "a finite x and y");
        }
        if (v.Skins.Length != 2 || v.Skins.Any(s => s is null))
            throw new VehicleFileException(JsonData.Member(at, "skins"), "a standard and an alternative skin", $"{v.Skins.Length} entries");
        for (var s = 0; s < v.Skins.Length; s++)
        {
            var skin = v.Skins[s];
            try
            {
                // Parsed only to see whether FromHex throws; the colours themselves are not kept.
                Color.FromHex(skin.Body);
                Color.FromHex(skin.Trim);
                Color.FromHex(skin.Hub);
            }
            catch (FormatException e)
            {
                throw new VehicleFileException(JsonData.Entry(JsonData.Member(at, "skins"), s), "colours written #rrggbb", e.Message, e);
            }
        }
    }

    /// <summary>
    /// The negated comparison also catches NaN, for which "value &lt;= 0" would be false; the
    /// second test catches infinity.
    /// </summary>
    private static void Positive(float value, string at, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new VehicleFileException(JsonData.Member(at, name), "a finite number above 0", $"{value}");
    }

    private static void NotNegative(float value, string at, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new VehicleFileException(JsonData.Member(at, name), "a finite number of 0 or more", $"{value}");
    }

    private static void CheckPair(float[]? pair, string at)
    {
        // The tests run left to right, so null and a wrong length are refused before either
        // element is read.
        if (pair is null || pair.Length != 2 || !float.IsFinite(pair[0]) || !float.IsFinite(pair[1]))
            throw new VehicleFileException(at, "an [x, y] pair of finite numbers");
    }

    /// <summary>
    /// Checks the number of points, then each point, then that the outline turns one way only and
    /// encloses an area. Either winding is accepted.
    /// </summary>
    private static void CheckPolygon(float[][]? points, string at)
    {
        if (points is null || points.Length is < 3 or > 8)
            throw new VehicleFileException(at, "3 to 8 points", points is null ? "null" : $"{points.Length}");
        foreach (var pair in points)
            CheckPair(pair, at);
        // Direction of the first real turn: 1 or -1, and 0 until one is found.
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = VehicleDesign.Point(points[i]);
            // The remainder wraps round to the start, so the corners at the last two points are
            // tested too.
            var b = VehicleDesign.Point(points[(i + 1) % points.Length]);
            var c = VehicleDesign.Point(points[(i + 2) % points.Length]);
            // Cross product of two successive edges, positive for a left turn. For (0,0), (2,0),
            // (1,0.5), (0,2) the first corner gives 2 * 0.5 - 0 = 1 and the second -1 * 1.5 - 0.5
            // * -1 = -1, so the outline is refused as dented.
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // Finite points can still overflow here: edges of 1e30 multiply to infinity, and
            // infinity minus infinity is NaN, on which Math.Sign throws.
            if (!float.IsFinite(cross))
                throw new VehicleFileException(at, "points small enough to measure");
            // Repeated points and almost straight corners give next to nothing and leave the
            // direction as it was.
            if (MathF.Abs(cross) < 1e-6f)
                continue;
            if (sign != 0 && Math.Sign(cross) != sign)
                throw new VehicleFileException(at, "a convex outline (split it into more parts)");
            sign = Math.Sign(cross);
        }
        // Points that are all equal or on one line never turn: the part would have no area to collide with.
        if (sign == 0)
            throw new VehicleFileException(at, "an outline with an area (its points are all on one line)");
    }

    // "$.vehicles[0].mass" as the loaders write paths: "vehicles"[0]."mass".
    private static string ToPath(string? path)
    {
        // The root has no name, so it becomes an empty path.
        if (string.IsNullOrEmpty(path) || path == "$")
            return "";
        var text = new StringBuilder();
        // "$.vehicles[0].mass" loses its "$" and splits into "vehicles[0]" and "mass"; the empty
        // piece before the first dot is removed.
        foreach (var part in path.TrimStart('$').Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            var bracket = part.IndexOf('[');
            var name = bracket < 0 ? part : part[..bracket];
            if (text.Length > 0)
                text.Append('.');
            text.Append('"').Append(name).Append('"');
            // The index goes after the closing quote, giving "vehicles"[0], and covers all that
            // follows the first bracket, so nested indexes such as [0][1] stay whole.
            if (bracket >= 0)
                text.Append(part[bracket..]);
        }
        return text.ToString();
    }
}
