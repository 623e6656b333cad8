namespace Crashline.Engine.Audio;

/// <summary>Audio sources and listeners of the scene over one backend. (Being built.)</summary>
public sealed class AudioSystem
{
    private readonly GameRuntime runtime;

    internal AudioSystem(GameRuntime runtime, IAudioBackend backend)
    {
        this.runtime = runtime;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    internal void Update()
    {
        _ = runtime;
        Backend.Update();
    }
}
