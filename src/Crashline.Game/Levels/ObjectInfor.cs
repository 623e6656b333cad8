using System.Numerics;
using System.Text.Json.Serialization;

namespace Crashline.Game.Levels;

/// <summary>
/// One saved layout item: the template name it is cloned from and its pose.
/// Written by the layout editor and by the map files, member for member in this order.
/// </summary>
public sealed record ObjectInfor
{
    /// <summary>Name of the item's object; on load it selects the template to clone.</summary>
    public string name;

    /// <summary>World position, metres.</summary>
    public Vector3 position;

    /// <summary>Rotation relative to the item's parent.</summary>
    public Quaternion rotation;

    /// <summary>Local scale.</summary>
    public Vector3 scale;

    /// <summary>
    /// A trap's own metres from its zone's entrance to its middle, where the road there asks for another than the
    /// tuned lead (a stair riser just before the entrance); null for the tuned lead.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? lead;

    public ObjectInfor(string name, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        this.name = name;
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
    }
}
