using Crashline.Engine.Scenes;
using Crashline.Engine.Storage;
using Crashline.Game.Home;

namespace Crashline.Game.Autoplay;

/// <summary>
/// How the bot spends, as a sensible player would: a better vehicle when the coins reach one, else levels for
/// the vehicle in use (fuel first: it is what runs out). While the furthest open map beats it every coin may go;
/// once it is beaten, coins are kept for the next map and only what is left over is spent here.
/// One tap per step, in the real garage.
/// </summary>
/// <param name="vehicles">How many vehicles the game has.</param>
public sealed class AutoplayGarage(PreferenceStore prefs, int vehicles)
{
    /// <summary>Parts worth levelling, with how much a level of each is worth to the bot.</summary>
    private static readonly (int Part, float Worth)[] Useful =
        [(SaveKeys.FuelPart, 3f), (SaveKeys.SpeedPart, 1.2f), (SaveKeys.DamgePart, 1f), (SaveKeys.CoinPart, 0.8f)];

    /// <summary>The best vehicle <paramref name="budget"/> coins (or the diamonds) buy now, better than every owned one; null if none.</summary>
    public int? VehicleToBuy(HomeUI home, int budget)
    {
        var best = BestOwned();
        for (var v = vehicles - 1; v > best; v--)
        {
            if (VehicleQuests.IsQuestPrize(v))
                continue;
            var diamonds = home.whatMoney1[v];
            if ((diamonds ? prefs.GetInt(SaveKeys.Diamond) : budget) >= home.howMany1[v])
                return v;
        }
        return null;
    }

    /// <summary>A quest vehicle not yet owned whose quest is met, or null.</summary>
    private int? QuestReady()
    {
        foreach (var v in new[] { VehicleQuests.PlayVehicle, VehicleQuests.CollectorVehicle })
        {
            if (prefs.GetInt(SaveKeys.Vehicle(v)) == 0 && VehicleQuests.Check(prefs, v, vehicles) is null)
                return v;
        }
        return null;
    }

    /// <summary>The vehicle to buy or to switch to, or null when the one in use is the one to drive.</summary>
    private int? Target(HomeUI home, bool stuck, int nextMapPrice)
    {
        var target = VehicleToBuy(home, Budget(stuck, nextMapPrice));
        var best = BestOwned();
        return target ?? (best != prefs.GetInt(SaveKeys.VehicleUsed) ? best : null);
    }

    /// <summary>The highest vehicle id owned: ids climb with the vehicles' strength.</summary>
    public int BestOwned()
    {
        for (var v = vehicles - 1; v > 0; v--)
        {
            if (prefs.GetInt(SaveKeys.Vehicle(v)) == 1)
                return v;
        }
        return 0;
    }

    /// <summary>The part of the vehicle in use to level next within <paramref name="budget"/> coins, or null.</summary>
    public int? PartToUpgrade(Upgrade garage, int budget)
    {
        var used = prefs.GetInt(SaveKeys.VehicleUsed);
        int? pick = null;
        var bestCost = float.MaxValue;
        foreach (var (part, worth) in Useful)
        {
            var level = PartLevel.Read(prefs, part, used);
            var price = UpgradeMath.Price(garage.firstCoin[part], level);
            // each level is worth a little less than the one before
            var cost = price * (1f + level / 15f) / worth;
            if (price > budget || cost >= bestCost)
                continue;
            pick = part;
            bestCost = cost;
        }
        return pick;
    }

    /// <summary>Coins free for a vehicle: all of them while stuck, else what the next map leaves over.</summary>
    public int Budget(bool stuck, int nextMapPrice) =>
        stuck ? prefs.GetInt(SaveKeys.Coin) : prefs.GetInt(SaveKeys.Coin) - nextMapPrice;

    /// <summary>Coins free for levels: while not stuck, the next better vehicle is saved for as well.</summary>
    public int LevelBudget(HomeUI home, bool stuck, int nextMapPrice) =>
        stuck ? Budget(stuck, nextMapPrice) : Budget(stuck, nextMapPrice) - NextVehiclePrice(home);

    /// <summary>The coin price of the cheapest vehicle better than every owned one; 0 if none is left.</summary>
    private int NextVehiclePrice(HomeUI home)
    {
        for (var v = BestOwned() + 1; v < vehicles; v++)
        {
            if (!VehicleQuests.IsQuestPrize(v) && !home.whatMoney1[v])
                return home.howMany1[v];
        }
        return 0;
    }

    /// <summary>Whether a visit to the garage would do anything.</summary>
    public bool HasWork(HomeUI home, Upgrade garage, bool stuck, int nextMapPrice) =>
        QuestReady() is not null || Target(home, stuck, nextMapPrice) is not null
        || PartToUpgrade(garage, LevelBudget(home, stuck, nextMapPrice)) is not null;

    /// <summary>The next tap in the open garage toward the plan, or null when there is nothing left to do.</summary>
    public Transform? NextTap(HomeUI home, Upgrade garage, bool stuck, int nextMapPrice)
    {
        if (home.popup.GameObject.ActiveInHierarchy)
            return home.popup.Transform.Find("Box/Confirm");
        var popup = garage.upgradePopupAnim.GameObject;
        var used = prefs.GetInt(SaveKeys.VehicleUsed);
        // a quest vehicle whose quest is met is earned by bringing its card to the centre
        if (QuestReady() is { } quest && !popup.ActiveSelf)
            return garage.Transform.Find(garage.id < quest ? "Next" : "Previous");
        var target = Target(home, stuck, nextMapPrice);
        if (target is { } vehicle)
        {
            if (popup.ActiveSelf)
                return popup.Transform.Find("Box/Close");
            if (garage.id != vehicle)
                return garage.Transform.Find(garage.id < vehicle ? "Next" : "Previous");
            return prefs.GetInt(SaveKeys.Vehicle(vehicle)) == 1 || vehicle == 0
                ? garage.vehicle[vehicle].Transform.Find("Use")
                : garage.Transform.Find("Unlock/Buy");
        }
        var part = PartToUpgrade(garage, LevelBudget(home, stuck, nextMapPrice));
        if (part is null)
            return popup.ActiveSelf ? popup.Transform.Find("Box/Close") : null;
        if (garage.id != used)
            return garage.Transform.Find(garage.id < used ? "Next" : "Previous");
        if (popup.ActiveSelf && garage.PopupPart.Part == part)
            return popup.Transform.Find("Box/Upgrade");
        if (popup.ActiveSelf)
            return popup.Transform.Find("Box/Close");
        return garage.Transform.Find("Parts/Part " + SaveKeys.PartNames[part.Value]);
    }
}
