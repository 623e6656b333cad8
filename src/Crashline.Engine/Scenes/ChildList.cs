namespace Crashline.Engine.Scenes;

/// <summary>A transform's children, read-only; walking them with foreach allocates nothing.</summary>
public readonly struct ChildList(List<Transform> children)
{
    public int Count => children.Count;

    public Transform this[int index] => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();
}
