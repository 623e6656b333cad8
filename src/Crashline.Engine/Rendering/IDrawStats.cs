namespace Crashline.Engine.Rendering;

/// <summary>What a renderer that submits to a GPU can say about the frame it finished last.</summary>
public interface IDrawStats
{
    /// <summary>Time from the start of the frame's drawing to its hand-over to the screen.</summary>
    double LastDrawMilliseconds { get; }

    /// <summary>Batches of geometry the frame submitted.</summary>
    int LastDrawCalls { get; }
}
