using Crashline.Engine.Scenes;

namespace Crashline.Game.Content.Scenes;

/// <summary>
/// The home placeholder's start: after a reload that asked for a race ("play_game" 1) the race goes on at
/// once; otherwise the home screen shows and its Race button starts one.
/// </summary>
public sealed class HomeStart : Component
{
    public GameObject gamePlay = null!;

    public void Race()
    {
        Prefs.SetInt("load_map", Prefs.GetInt("load_map"));
        Prefs.SetInt("play_game", 1);
        SwitchToRace();
    }

    protected override void Start()
    {
        if (Prefs.GetInt("play_game") == 1)
            SwitchToRace();
    }

    private void SwitchToRace()
    {
        gamePlay.SetActive(true);
        GameObject.SetActive(false);
    }
}
