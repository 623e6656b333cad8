using Raylib_cs;

namespace Crashline.Desktop.Rendering;

/// <summary>
/// A shader for untextured shapes: the vertex colour and nothing else. raylib's own shader samples a white
/// texture for every pixel of every shape, which a software rasteriser pays for in full.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private FlatShader(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// <summary>Null if the driver would not build it; shapes then keep raylib's shader.</summary>
    public static FlatShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new FlatShader(shader);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
