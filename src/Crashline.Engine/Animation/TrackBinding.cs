/*
 * Writes sampled track values onto a scene object. Resolve finds the object by its path from a
 * root and caches the components a value may go to; Apply then picks the destination by property
 * without searching again. The struct is immutable, so once Stale is true the holder must call
 * Resolve again and keep the new binding.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Engine.Animation;

/// <summary>A track's target on one player's object, looked up once.</summary>
internal readonly struct TrackBinding
{
    private readonly GameObject? target;
    private readonly Graphic? graphic;
    private readonly SpriteRenderer? sprite;
    private readonly CanvasGroup? group;
    /// <summary>
    /// Separates a miss worth retrying from a final one: with a null target, Stale is true only if
    /// this is set.
    /// </summary>
    private readonly bool lookedAhead;

    private TrackBinding(GameObject? target, bool lookedAhead)
    {
        this.target = target;
        this.lookedAhead = lookedAhead;
        // Looked up only here, so a component added to the object later is not seen by this
        // binding.
        graphic = target?.GetComponent<Graphic>();
        sprite = target?.GetComponent<SpriteRenderer>();
        group = target?.GetComponent<CanvasGroup>();
    }

    /// <summary>
    /// The bound object has since been destroyed, or was not there yet when the path was looked up ahead of
    /// playing: look the path up again.
    /// </summary>
    public bool Stale => target is null ? lookedAhead : !target.Exists;

    /// <summary>
    /// An empty path binds the root itself; a path that finds nothing gives a null target, which
    /// Apply ignores.
    /// </summary>
    public static TrackBinding Resolve(Transform root, string path, bool ahead) =>
        new(path.Length == 0 ? root.GameObject : root.Find(path)?.GameObject, ahead);

    public void Apply(TrackProperty property, Vector4 value)
    {
        if (target is null)
            return;
        var transform = target.Transform;
        switch (property)
        {
            case TrackProperty.LocalScale:
                transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TrackProperty.LocalPosition:
                transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            // For a transform that is not a RectTransform the guard fails and the value is
            // dropped.
            case TrackProperty.AnchoredPosition when transform is RectTransform rect:
                rect.AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case TrackProperty.RotationZ:
                transform.LocalEulerZ = value.X;
                break;
            case TrackProperty.Alpha:
                SetAlpha(value.X);
                break;
            case TrackProperty.Color:
                var color = new Color(value.X, value.Y, value.Z, value.W);
                if (graphic is not null)
                    graphic.Color = color;
                if (sprite is not null)
                    sprite.Color = color;
                break;
            case TrackProperty.Active:
                // The threshold is inclusive: 0.5 activates, 0.49 deactivates.
                target.SetActive(value.X >= 0.5f);
                break;
        }
    }

    private void SetAlpha(float alpha)
    {
        // With a group present, the graphic's and sprite's own colours stay untouched.
        if (group is not null)
        {
            group.Alpha = alpha;
            return;
        }
        if (graphic is not null)
            graphic.Color = graphic.Color.WithAlpha(alpha);
        if (sprite is not null)
            sprite.Color = sprite.Color.WithAlpha(alpha);
    }
}
