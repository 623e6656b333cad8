using Crashline.Engine.Scenes;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Results;

/// <summary>Records what saved state the quest check saw when the results called it.</summary>
public sealed class QuestProbe : Component, IHomeQuests
{
    public int Calls { get; private set; }
    public int CoinsSeen { get; private set; }
    public int CountPlaySeen { get; private set; }

    public void CheckQuest(HomeUI homeUI)
    {
        Calls++;
        CoinsSeen = homeUI.Prefs.GetInt(SaveKeys.Coin);
        CountPlaySeen = homeUI.Prefs.GetInt(SaveKeys.CountPlay);
    }
}
