using Crashline.Game.Race;

namespace Crashline.Game.Services;

/// <summary>The race's analytics events, logged through the publisher bridge when there is one.</summary>
public static class PublisherEvents
{
    /// <summary>"play_map_" + the saved map and "play_vehicle_" + the saved vehicle.</summary>
    public static void RaceStarted(GameController race)
    {
        if (TamselBridge.Instance(race.Runtime) is not { } publisher)
            return;
        publisher.LogEvent(AnalyticsEvents.PlayMap(race.Prefs.GetInt(SaveKeys.LoadMap)));
        publisher.LogEvent(AnalyticsEvents.PlayVehicle(race.Prefs.GetInt(SaveKeys.VehicleUsed)));
    }

    /// <summary>How the race went, once the results have settled it.</summary>
    public static void RaceFinished(EndGame results)
    {
        if (TamselBridge.Instance(results.Runtime) is not { } publisher)
            return;
        publisher.analytics.LogGameEvent(AnalyticsEvents.RaceFinished, new Dictionary<string, object>
        {
            ["map"] = results.Prefs.GetInt(SaveKeys.LoadMap),
            ["vehicle"] = results.vehicle.id,
            ["reason"] = results.gameCtrl.endReason.ToString().ToLowerInvariant(),
            ["traveled"] = (int)results.distanceTraveled,
            ["score"] = (int)results.score,
            ["coins"] = (int)results.summaryCoin,
        });
    }
}
