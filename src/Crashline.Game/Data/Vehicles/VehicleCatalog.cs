/*
 * Shapes the root object of the vehicle file: a required vehicle list and optional notes.
 */
using System.Text.Json.Serialization;

namespace Crashline.Game;

/// <summary>The contents of content/vehicles.json.</summary>
public sealed record VehicleCatalog
{
    [JsonPropertyName("_notes")]
    public string Notes { get; init; } = "";

    public required VehicleDesign[] Vehicles { get; init; }
}
