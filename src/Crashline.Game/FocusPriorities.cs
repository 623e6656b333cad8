namespace Crashline.Game;

/// <summary>Where the keys' and pad's focus starts on a screen: its main action first, its close button last.</summary>
public static class FocusPriorities
{
    public const int MainAction = 10;

    /// <summary>Where a screen has an offer above its main action (the results' random map).</summary>
    public const int Offer = MainAction + 1;

    public const int Close = -1;
}
