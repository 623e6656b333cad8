using Crashline.Engine.Resources;

namespace Crashline.Game;

/// <summary>content/vehicles.json is missing, unreadable or breaks a rule; names the field and what it should hold.</summary>
public sealed class VehicleFileException(string jsonPath, string expected, string? found = null, Exception? inner = null)
    : DataFileException(VehicleFileLoader.FileName, jsonPath, expected, found, inner);
