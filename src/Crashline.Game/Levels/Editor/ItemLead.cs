using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels.Editor;

/// <summary>A trap's own lead (<see cref="ObjectInfor.lead"/>), kept on its editor item so a save writes it back.</summary>
public sealed class ItemLead : Component
{
    public float lead;

    /// <summary>Puts the record's lead, when it has one, on the item.</summary>
    public static void Keep(GameObject item, float? lead)
    {
        if (lead is { } value)
            (item.GetComponent<ItemLead>() ?? item.AddComponent<ItemLead>()).lead = value;
    }

    /// <summary>The item's own lead, or null for the tuned one.</summary>
    public static float? Of(GameObject item) => item.GetComponent<ItemLead>()?.lead;
}
