using Crashline.Game.Home;

namespace Crashline.Game.Tests.Results;

/// <summary>Stands between the home screen and its quests: records what saved state a check saw, then lets the quests run.</summary>
public sealed class QuestProbe(IHomeQuests? quests) : IHomeQuests
{
    public int Calls { get; private set; }
    public int CoinsSeen { get; private set; }
    public int CountPlaySeen { get; private set; }

    public void CheckQuest(HomeUI homeUI)
    {
        Calls++;
        CoinsSeen = homeUI.Prefs.GetInt(SaveKeys.Coin);
        CountPlaySeen = homeUI.Prefs.GetInt(SaveKeys.CountPlay);
        quests?.CheckQuest(homeUI);
    }
}
