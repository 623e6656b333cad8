namespace Crashline.Engine.Scenes;

public static class ComponentExtensions
{
    /// <summary>Not null and not destroyed: the rules' "still exists" test.</summary>
    public static bool Alive(this GameObject? gameObject) => gameObject is not null && gameObject.Exists;

    /// <inheritdoc cref="Alive(GameObject?)"/>
    public static bool Alive(this Component? component) => component is not null && component.Exists;
}
