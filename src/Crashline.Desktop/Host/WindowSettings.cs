using System.Text.Json;
using Crashline.Engine.Resources;
using Crashline.Engine.Services;

namespace Crashline.Desktop.Host;

/// <summary>
/// The window's size and fullscreen state, kept in <c>window.json</c> in the data folder so the next run opens
/// it the same way. A missing or damaged file means the first-run size.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static WindowSettings? Load(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return null;
        try
        {
            using var document = JsonData.ReadFile(path);
            var root = document.RootElement;
            var settings = new WindowSettings(Int(root, "width"), Int(root, "height"),
                root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True);
            if (settings.Width >= WindowSizes.MinWidth && settings.Height >= WindowSizes.MinHeight)
                return settings;
            log.Warning($"{path}: the saved window size {settings.Width} × {settings.Height} is too small; using the first-run size.");
        }
        catch (Exception e) when (e is DataFileException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warning($"{path} cannot be used ({e.Message}); using the first-run size.");
        }
        return null;
    }

    /// <summary>Writes the file; a failure is logged and forgotten, it only costs the size next time.</summary>
    public void Save(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path + ".tmp", JsonSerializer.Serialize(this, Json));
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the window size cannot be saved to {path}: {e.Message}");
        }
    }

    private static int Int(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number
            && v.TryGetInt32(out var i) ? i : 0;
}
