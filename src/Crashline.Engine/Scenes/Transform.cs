using System.Numerics;

namespace Crashline.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its ordered children.
/// The game is side-on: rotations are about z, but kept as quaternions because the rules read q.z.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World pose cache. A clean transform always has a clean parent, so marking stops at the first dirty one.
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>
    /// Changes whenever the world pose may have changed since it was last worked out: a change to this transform or
    /// to any ancestor. Read with <see cref="SettledWorldStamp"/> after taking a pose, and compare later.
    /// </summary>
    internal int WorldStamp { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring the skew a rotated non-uniform parent would give.</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureWorld();
            return worldScale;
        }
    }

    /// <summary>Rotation about z in degrees, in [0, 360).</summary>
    public float EulerZ
    {
        get => Angles.ZDegrees(Rotation);
        set => Rotation = Angles.FromZDegrees(value);
    }

    public float LocalEulerZ
    {
        get => Angles.ZDegrees(localRotation);
        set => LocalRotation = Angles.FromZDegrees(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    public ChildList Children => new(children);

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Runtime?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The direct child with that name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked part by part in place: splitting the path made an array and strings on every look-up.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Vector3.Transform(world - Position, Quaternion.Inverse(Rotation)) / NonZero(LossyScale);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Moves this transform under another (or to the scene root with null). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        var keptPosition = Position;
        var keptRotation = Rotation;
        var keptScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        Parent?.children.Remove(this);
        if (Parent is null)
            GameObject.Runtime?.RemoveRoot(GameObject);
        Parent = parent;
        parent?.children.Add(this);

        MarkWorldDirty();
        if (worldPositionStays)
        {
            Position = keptPosition;
            Rotation = keptRotation;
            LocalScale = Parent is null ? keptScale : keptScale / NonZero(Parent.LossyScale);
        }
        GameObject.OnParentChanged(wasActive);
    }

    private static Vector3 NonZero(Vector3 v) => new(
        v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y, v.Z == 0 ? 1 : v.Z);

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        Changed();
    }

    private void Changed() => MarkWorldDirty();

    /// <summary>The world stamp with the world pose worked out, so that the next change is sure to move it.</summary>
    internal int SettledWorldStamp()
    {
        EnsureWorld();
        return WorldStamp;
    }

    // A clean transform always has a clean parent, so a change reaches every clean descendant: each stamp moves
    // before anyone can have read the pose it invalidates.
    private void MarkWorldDirty()
    {
        if (worldDirty)
            return;
        worldDirty = true;
        WorldStamp++;
        foreach (var child in children)
            child.MarkWorldDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty)
            return;
        if (Parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            Parent.EnsureWorld();
            worldScale = Parent.worldScale * localScale;
            worldRotation = Parent.worldRotation * localRotation;
            worldPosition = Parent.worldPosition + Vector3.Transform(localPosition * Parent.worldScale, Parent.worldRotation);
        }
        worldDirty = false;
    }
}
