namespace Crashline.Desktop.Rendering;

/// <summary>
/// Counts the batches raylib submits: consecutive geometry shares one batch while its texture and primitive
/// mode stay the same; a change of either, or of the clip rectangle, starts the next.
/// </summary>
internal sealed class BatchCounter
{
    // rlgl's primitive modes (GL_TRIANGLES, GL_QUADS), which its batches tell apart.
    public const int Triangles = 4;
    public const int Quads = 7;

    private uint texture = uint.MaxValue;
    private int mode = -1;

    public int Count { get; private set; }

    public void Use(uint textureId, int primitiveMode)
    {
        if (textureId == texture && primitiveMode == mode)
            return;
        texture = textureId;
        mode = primitiveMode;
        Count++;
    }

    /// <summary>raylib flushes the batch here (a clip change, the end of the frame).</summary>
    public void Flush()
    {
        texture = uint.MaxValue;
        mode = -1;
    }

    public void Reset()
    {
        Flush();
        Count = 0;
    }
}
