namespace Crashline.Engine.Scenes;

/// <summary>
/// Scenes by build index and name. A scene is made by builder code, the code form of a scene file.
/// Loading replaces every root object except the persistent ones; it is carried out at the end of the
/// frame it was asked in (or, asynchronously, once the operation is allowed to activate).
/// </summary>
public sealed class SceneManager(GameRuntime runtime)
{
    private readonly List<SceneDefinition> scenes = [];
    private SceneLoadOperation? pending;

    public SceneDefinition? Active { get; private set; }

    /// <summary>Frames begun since the scene was built: 1 during the first frame it runs.</summary>
    public int FramesSinceLoad { get; private set; }

    /// <summary>In a Debug build, each reference a scene build left unset, as reported in the log.</summary>
    public IReadOnlyList<string> Unset => unset;
    private readonly List<string> unset = [];

    /// <summary>Frames an asynchronous load reports progress over before it is ready to activate.</summary>
    public int AsyncLoadFrames { get; set; } = 5;

    /// <param name="wiredLater">"Component.field" references the game fills in after the build (when a race
    /// starts, or the component itself when it starts): the wiring check does not name them.</param>
    public void Register(int buildIndex, string name, Action<GameRuntime> build, IReadOnlySet<string>? wiredLater = null) =>
        scenes.Add(new SceneDefinition(buildIndex, name, build, wiredLater));

    public SceneDefinition Get(int buildIndex) =>
        scenes.Find(s => s.BuildIndex == buildIndex) ?? throw new ArgumentException($"No scene with build index {buildIndex}.");

    public SceneDefinition Get(string name) =>
        scenes.Find(s => s.Name == name) ?? throw new ArgumentException($"No scene named '{name}'.");

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => Queue(Get(buildIndex), frames: 0);

    public void LoadScene(string name) => Queue(Get(name), frames: 0);

    /// <summary>Loads over a few frames, reporting progress; activation waits for <see cref="SceneLoadOperation.AllowSceneActivation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Queue(Get(buildIndex), AsyncLoadFrames);

    /// <summary>Builds a scene at once, replacing the current one; the host uses it for the first scene.</summary>
    public void LoadImmediately(int buildIndex) => Replace(Get(buildIndex));

    private SceneLoadOperation Queue(SceneDefinition scene, int frames)
    {
        pending?.Cancel();
        pending = new SceneLoadOperation(scene, frames);
        return pending;
    }

    internal void CountFrame() => FramesSinceLoad++;

    /// <summary>Called at the end of every frame.</summary>
    internal void ProcessPending()
    {
        if (pending is null)
            return;
        var operation = pending;
        if (!operation.AdvanceFrame())
            return;
        pending = null;
        Replace(operation.Scene);
        operation.Complete();
    }

    private void Replace(SceneDefinition scene)
    {
        foreach (var root in runtime.Roots.ToArray())
        {
            if (!root.Persistent)
                runtime.DestroyNow(root);
        }
        Active = scene;
        FramesSinceLoad = 0;
        scene.Build(runtime);
#if DEBUG
        // A wiring slip fails the first run of a Debug build (and every test that builds the scene), not the
        // first tap on what it broke.
        foreach (var reference in UnsetReferences.In(runtime.Roots, scene.WiredLater))
        {
            var problem = $"scene {scene.BuildIndex} ({scene.Name}): the builder left {reference} unset.";
            unset.Add(problem);
            runtime.ReportError(problem);
        }
#endif
        runtime.Log.Debug($"scene {scene.BuildIndex} ({scene.Name}) loaded");
    }
}

public sealed record SceneDefinition(int BuildIndex, string Name, Action<GameRuntime> Build, IReadOnlySet<string>? WiredLater = null);

/// <summary>The progress of a scene load, as the boot and loading screens show it.</summary>
public sealed class SceneLoadOperation
{
    private readonly int frames;
    private int elapsed;
    private bool cancelled;

    internal SceneLoadOperation(SceneDefinition scene, int frames)
    {
        Scene = scene;
        this.frames = frames;
    }

    public SceneDefinition Scene { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public bool AllowSceneActivation { get; set; } = true;

    internal bool AdvanceFrame()
    {
        if (cancelled)
            return false;
        if (elapsed < frames)
        {
            elapsed++;
            Progress = 0.9f * elapsed / frames;
            return false;
        }
        Progress = 0.9f;
        return AllowSceneActivation;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }

    internal void Cancel() => cancelled = true;
}
