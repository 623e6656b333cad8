using System.Collections.Concurrent;
using System.Reflection;

namespace Crashline.Engine.Scenes;

/// <summary>The per-frame and contact callbacks of <see cref="Component"/>, one flag each.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    OnGUI = 1 << 3,
    OnApplicationFocus = 1 << 4,
    OnCollisionEnter = 1 << 5,
    OnCollisionStay = 1 << 6,
    OnCollisionExit = 1 << 7,
    OnTriggerEnter = 1 << 8,
    OnTriggerStay = 1 << 9,
    OnTriggerExit = 1 << 10,
    OnJointBreak = 1 << 11,
}

/// <summary>
/// Which callbacks a component class overrides, read once per class. A brick stack touches itself in hundreds of
/// places every step, and most of its components (renderers, colliders, sounds) listen to none of it.
/// </summary>
internal static class CallbackOverrides
{
    private static readonly ConcurrentDictionary<Type, Callbacks> ByType = new();

    public static Callbacks Of(Type type) => ByType.GetOrAdd(type, Find);

    private static Callbacks Find(Type type)
    {
        var found = Callbacks.None;
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(instance))
        {
            if (method.DeclaringType == typeof(Component) || method.GetBaseDefinition().DeclaringType != typeof(Component))
                continue;
            if (Enum.TryParse<Callbacks>(method.Name, out var callback))
                found |= callback;
        }
        return found;
    }
}
