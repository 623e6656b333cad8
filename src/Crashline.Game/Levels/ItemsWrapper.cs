namespace Crashline.Game.Levels;

/// <summary>The single-member object a layout file holds: its items under "Items".</summary>
internal sealed class ItemsWrapper<T>
{
    public T[]? Items;
}
