using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Crashline.Engine.Scenes;

/// <summary>
/// Copies an object tree. Components are copied field by field; references into the copied tree
/// point at the copies; arrays, lists and [Serializable] records are copied too; delegates bound to
/// copied components are rebound. Fields marked [NotCloned] (engine resources: bodies, voices)
/// are left at their defaults so the copy makes its own when it wakes.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    // A small copy (an effect made on a hit) reuses the last one's map and pair list instead of making
    // its own; a big one (a whole map) makes its own, so a map's worth of room is not held for good.
    private const int SpareRoom = 256;
    [ThreadStatic] private static Dictionary<object, object>? spareMap;
    [ThreadStatic] private static List<(Component From, Component To)>? sparePairs;

    public static GameObject Clone(GameObject source)
    {
        var components = 0;
        var objects = Count(source, ref components);
        // Taken, not shared: a component's constructor that copies something itself gets fresh ones.
        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = sparePairs ?? [];
        spareMap = null;
        sparePairs = null;
        // Sized up front: growing the map and the pair list step by step cost more than the copy itself.
        map.EnsureCapacity(2 * objects + components);
        pairs.EnsureCapacity(components);
        try
        {
            var clone = CloneTree(source, map, source.Name + "(Clone)");
            // Copying records adds to the map, so take the component pairs first.
            foreach (var (original, copy) in map)
            {
                if (original is Component from && copy is Component to)
                    pairs.Add((from, to));
            }
            foreach (var (from, to) in pairs)
                CopyFields(from, to, map);
            return clone;
        }
        finally
        {
            if (map.EnsureCapacity(0) <= SpareRoom)
            {
                map.Clear();
                pairs.Clear();
                spareMap = map;
                sparePairs = pairs;
            }
        }
    }

    private static int Count(GameObject source, ref int components)
    {
        var objects = 1;
        components += source.Components.Count;
        foreach (var child in source.Transform.Children)
            objects += Count(child.GameObject, ref components);
        return objects;
    }

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map, string name)
    {
        var clone = GameObject.CreateLike(source, name);
        clone.Tag = source.Tag;
        clone.Layer = source.Layer;
        if (!source.ActiveSelf)
            clone.SetActive(false);
        clone.Transform.CopyLocalFrom(source.Transform);
        if (source.Transform is RectTransform fromRect && clone.Transform is RectTransform toRect)
            toRect.CopyRectFrom(fromRect);
        map[source] = clone;
        map[source.Transform] = clone.Transform;

        // Indexed: a foreach over the read-only view would box its enumerator.
        var sourceComponents = source.Components;
        for (var i = 0; i < sourceComponents.Count; i++)
        {
            var component = sourceComponents[i];
            if (!component.Exists)
                continue;
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.RestoreEnabled(component.Enabled);
            clone.AddComponent(copy);
            map[component] = copy;
        }

        foreach (var child in source.Transform.Children)
        {
            if (!child.GameObject.Exists)
                continue;
            var childClone = CloneTree(child.GameObject, map, child.GameObject.Name);
            childClone.Transform.SetParent(clone.Transform, worldPositionStays: false);
        }
        return clone;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, CopyValue(field.GetValue(from), map));
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only fields are copied too: a list made by the constructor is often filled afterwards.
                if (field.IsDefined(typeof(NotClonedAttribute)))
                    continue;
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RebindDelegate(d, map);
            case Array array:
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // The parameterless constructor: the one taking a capacity is looked up anew on every call.
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                for (var i = 0; i < list.Count; i++)
                    listCopy.Add(CopyValue(list[i], map));
                return listCopy;
        }

        var type = value.GetType();
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), inherit: false) || map.ContainsKey(value))
            return map.TryGetValue(value, out var seen) ? seen : value;

        // A [Serializable] record belongs to its component: copy it, with its own references remapped.
        var record = RuntimeHelpers.GetUninitializedObject(type);
        map[value] = record;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!field.IsDefined(typeof(NotClonedAttribute)))
                field.SetValue(record, CopyValue(field.GetValue(value), map));
        }
        return record;
    }

    private static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target is not null && map.TryGetValue(single.Target, out var clone) && clone is Component
                ? Delegate.CreateDelegate(single.GetType(), clone, single.Method)
                : single;
            result = Delegate.Combine(result, target);
        }
        return result;
    }
}
