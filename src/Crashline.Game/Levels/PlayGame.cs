using Crashline.Engine.Storage;

namespace Crashline.Game.Levels;

/// <summary>"play_game": what a freshly loaded scene 1 continues with.</summary>
public static class PlayGame
{
    public const int Home = 0;
    public const int Race = 1;
    public const int Garage = 2;

    /// <summary>The stored value; anything but 1 or 2 (a damaged or hand-edited save) counts as a return home.</summary>
    public static int Read(PreferenceStore prefs)
    {
        var value = prefs.GetInt(SaveKeys.PlayGame);
        return value is Race or Garage ? value : Home;
    }
}
