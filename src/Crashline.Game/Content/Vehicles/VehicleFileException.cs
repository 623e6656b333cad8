namespace Crashline.Game.Content.Vehicles;

/// <summary>content/vehicles.json is missing, unreadable or breaks a rule; the message names the field.</summary>
public sealed class VehicleFileException(string message, Exception? inner = null) : StartupException(message, inner);
