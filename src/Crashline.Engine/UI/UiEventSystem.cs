namespace Crashline.Engine.UI;

/// <summary>Turns the frame's pointer into presses, releases and clicks on the canvas. (Being built.)</summary>
public sealed class UiEventSystem
{
    private readonly GameRuntime runtime;

    internal UiEventSystem(GameRuntime runtime) => this.runtime = runtime;

    internal void Process() => _ = runtime;
}
