using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Crashline.Engine.Scenes;

/// <summary>
/// Names every reference a scene builder should have wired and did not: a public field of a component that is
/// declared non-nullable and holds null, or a list field with a null entry. A field declared nullable
/// (<c>T?</c>) is optional and never named. Run it after a scene is built, so a wiring slip fails at load
/// rather than on a tap.
/// </summary>
public static class UnsetReferences
{
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, bool EntriesRequired)[]> Wired = new();

    /// <summary>One line per unset reference, "path/to/object: Component.field", inactive objects included.</summary>
    /// <param name="filledLater">"Component.field" names the game fills in when a race starts, not the builder.</param>
    public static List<string> In(IEnumerable<GameObject> roots, IReadOnlySet<string>? filledLater = null)
    {
        var found = new List<string>();
        foreach (var root in roots)
            Walk(root.Transform, root.Name, filledLater ?? new HashSet<string>(), found);
        return found;
    }

    private static void Walk(Transform node, string path, IReadOnlySet<string> filledLater, List<string> found)
    {
        foreach (var component in node.GameObject.Components)
        {
            foreach (var (field, entriesRequired) in Wired.GetOrAdd(component.GetType(), FieldsToWire))
            {
                var member = $"{component.GetType().Name}.{field.Name}";
                if (filledLater.Contains(member))
                    continue;
                var value = field.GetValue(component);
                var name = $"{path}: {member}";
                if (value is null)
                    found.Add(name);
                else if (entriesRequired && value is IList list)
                {
                    for (var i = 0; i < list.Count; i++)
                    {
                        if (list[i] is null)
                            found.Add($"{name}[{i}]");
                    }
                }
            }
        }
        foreach (var child in node.Children)
            Walk(child, path + "/" + child.GameObject.Name, filledLater, found);
    }

    // A list's entries are required when its element type is declared non-nullable (List<T>, not List<T?>).
    private static (FieldInfo, bool)[] FieldsToWire(Type type)
    {
        var nullability = new NullabilityInfoContext();
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.DeclaringType != typeof(Component))
            .Select(f => (Field: f, Info: nullability.Create(f)))
            .Where(p => p.Info.ReadState == NullabilityState.NotNull)
            .Select(p => (p.Field, Entries(p.Info)))
            .ToArray();
    }

    private static bool Entries(NullabilityInfo info) =>
        info.Type.IsGenericType && typeof(IList).IsAssignableFrom(info.Type) && info.GenericTypeArguments.Length == 1
        && !info.GenericTypeArguments[0].Type.IsValueType && info.GenericTypeArguments[0].ReadState == NullabilityState.NotNull;
}
