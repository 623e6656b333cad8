using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels.Editor;

/// <summary>A layout item's selection look: its highlight, and its scale and rotation handles in the editor only.</summary>
public sealed class ItemSetup : Component
{
    public GameObject scale = null!;
    public GameObject rotation = null!;
    public GameObject mask = null!;
    public ObjectType objectType;

    public void TransformON()
    {
        var inEditor = Runtime.Scenes.Active?.Name == EditorNames.SceneName;
        scale.SetActive(inEditor && objectType is ObjectType.ScaleOnly or ObjectType.ScaleAndRotation);
        rotation.SetActive(inEditor && objectType is ObjectType.RotationOnly or ObjectType.ScaleAndRotation);
        mask.SetActive(true);
    }

    public void TransformOFF()
    {
        scale.SetActive(false);
        rotation.SetActive(false);
        mask.SetActive(false);
    }
}
