namespace Crashline.Engine.Rendering;

/// <summary>Draws the world through the active camera, then the canvas. (Being built.)</summary>
public sealed class SceneDrawer
{
    private readonly GameRuntime runtime;

    internal SceneDrawer(GameRuntime runtime) => this.runtime = runtime;

    internal void Draw(IRenderer renderer)
    {
        _ = runtime;
        _ = renderer;
    }
}
