/*
 * Covers the object setup that hazard and attract-scene builders repeat: attach a child, give it a
 * picture, load it with sounds. The methods keep no state; each adds to the object passed in and
 * returns what it made, so the caller can go on configuring it.
 */
using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Content.Hazards;

/// <summary>Small steps the hazard templates share: child objects, pictures and sound sources.</summary>
internal static class TemplateKit
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition = default)
    {
        var child = new GameObject(name);
        // With worldPositionStays false, the position set next is measured from the parent,
        // wherever that stands.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public static SpriteRenderer Picture(GameObject owner, Sprite sprite, int order)
    {
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>One source per clip on <paramref name="owner"/>, in clip order.</summary>
    public static List<AudioSource> Sources(GameObject owner, IEnumerable<AudioClip> clips, float volume)
    {
        // An empty clip sequence gives an empty list, never null.
        var sources = new List<AudioSource>();
        foreach (var clip in clips)
        {
            var source = owner.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = volume;
            sources.Add(source);
        }
        return sources;
    }
}
