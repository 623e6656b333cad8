using Raylib_cs;

namespace Crashline.Desktop.Rendering;

/// <summary>
/// The GPU state a draw needs: shapes use the flat shader, with blending only when they are see-through;
/// textures and text use raylib's shader with blending. Each change submits the batch so far.
/// </summary>
internal sealed class DrawState(FlatShader? flat, BatchCounter batches)
{
    private bool shapes;
    private bool blending = true;

    /// <summary>Opaque shapes are drawn with blending off: the picture is the same, and a software rasteriser
    /// then skips reading the pixels underneath and drops what an opaque shape covers whole.</summary>
    public void Shapes(bool translucent) => Set(shapes: true, blend: translucent);

    public void Textured() => Set(shapes: false, blend: true);

    private void Set(bool shapes, bool blend)
    {
        if (shapes == this.shapes && blend == blending)
            return;
        Rlgl.DrawRenderBatchActive();
        batches.Flush();
        if (shapes != this.shapes && flat is not null)
        {
            if (shapes)
                Raylib.BeginShaderMode(flat.Shader);
            else
                Raylib.EndShaderMode();
        }
        if (blend != blending)
        {
            if (blend)
                Rlgl.EnableColorBlend();
            else
                Rlgl.DisableColorBlend();
        }
        this.shapes = shapes;
        blending = blend;
    }
}
