using System.Runtime.CompilerServices;
using Crashline.Engine;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels;

/// <summary>Keeps one instance of its object alive across scene loads; a later copy destroys itself.</summary>
public sealed class CreateDontDestroy : Component
{
    // One surviving instance per running game (tests run several games side by side).
    private static readonly ConditionalWeakTable<GameRuntime, CreateDontDestroy> Instances = new();

    /// <summary>The surviving instance of that game, if it still exists.</summary>
    public static CreateDontDestroy? Instance(GameRuntime runtime) =>
        Instances.TryGetValue(runtime, out var kept) && kept.Alive() ? kept : null;

    protected override void Start()
    {
        if (Instance(Runtime) is not null)
        {
            Destroy(GameObject);
            return;
        }
        Instances.AddOrUpdate(Runtime, this);
        Runtime.DontDestroyOnLoad(GameObject);
    }
}
