using System.Runtime.CompilerServices;
using Crashline.Engine;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Services;

/// <summary>
/// The one live instance of a component kind per running game, kept across scene loads (tests run several
/// games side by side, so "one per process" is one per runtime here).
/// </summary>
internal static class SingleInstance<T> where T : Component
{
    private static readonly ConditionalWeakTable<GameRuntime, T> Instances = new();

    public static T? Of(GameRuntime runtime) => Instances.TryGetValue(runtime, out var kept) && kept.Alive() ? kept : null;

    /// <summary>Makes <paramref name="component"/> the instance and keeps its object across loads; a later copy destroys its object and gets false.</summary>
    public static bool Claim(T component)
    {
        var runtime = component.Runtime;
        if (Of(runtime) is { } live && live != component)
        {
            component.Destroy(component.GameObject);
            return false;
        }
        Instances.AddOrUpdate(runtime, component);
        runtime.DontDestroyOnLoad(component.GameObject);
        return true;
    }
}
