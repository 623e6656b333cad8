namespace Crashline.Game.Home;

/// <summary>The skin quests the home screen checks every frame and the results screen once per race.</summary>
public interface IHomeQuests
{
    void CheckQuest(HomeUI homeUI);
}
