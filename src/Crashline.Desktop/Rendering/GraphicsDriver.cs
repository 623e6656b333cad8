using System.Runtime.InteropServices;

namespace Crashline.Desktop.Rendering;

/// <summary>Which OpenGL renderer the window got: a software rasteriser cannot afford multisampling.</summary>
internal static partial class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    // Mesa's CPU rasterisers and Google's; each names itself in the renderer string.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "SwiftShader"];

    /// <summary>The current context's renderer string; null where there is no desktop GL library to ask.</summary>
    public static string? RendererName()
    {
        try
        {
            var name = glGetString(GlRenderer);
            return name == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
