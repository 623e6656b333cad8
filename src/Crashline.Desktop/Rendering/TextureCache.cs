/*
 * Keeps one GPU texture per engine texture, together with the version it was filled from. Get
 * returns it untouched while the versions match, refills it in place when they differ, and creates
 * it on a miss. Entries stay until Dispose unloads them.
 */
using Raylib_cs;
using EngineTexture = Crashline.Engine.Rendering.Texture;

namespace Crashline.Desktop.Rendering;

/// <summary>GPU copies of engine textures: uploaded on first use, re-uploaded when the texture's version changes.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> entries = [];

    public int Count => entries.Count;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
                return entry.Gpu;
            // Refilling keeps the GPU texture's id and size, so the pixels must still match the
            // dimensions it was created with.
            fixed (byte* pixels = texture.Pixels)
                Raylib.UpdateTexture(entry.Gpu, pixels);
            entries[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // This image only borrows the pinned managed pixels, so it must not go to UnloadImage,
            // which would free them.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        // Clamped, or filtering blends each edge with the opposite one.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in entries.Values)
            Raylib.UnloadTexture(gpu);
        entries.Clear();
    }
}
