namespace Crashline.Game;

/// <summary>Where the keys' and pad's focus starts on a screen: its main action first, its close button last.</summary>
public static class FocusPriorities
{
    public const int MainAction = 10;

    /// <summary>Where a screen has an offer above its main action (the results' random map).</summary>
    public const int Offer = MainAction + 1;

    /// <summary>A locked map still comes before the picker's page arrows: pressing it offers to buy it.</summary>
    public const int LockedMap = 1;

    public const int Close = -1;
}
