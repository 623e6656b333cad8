namespace Crashline.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum TrackProperty
{
    LocalScale,
    LocalPosition,
    AnchoredPosition,

    /// <summary>Local rotation about z, degrees.</summary>
    RotationZ,

    /// <summary>Alpha of the object's canvas group, else of its graphic and sprite renderer.</summary>
    Alpha,

    /// <summary>Colour of the object's graphic and sprite renderer.</summary>
    Color,

    /// <summary>The object's active flag; keys switch it, nothing is blended.</summary>
    Active,
}
