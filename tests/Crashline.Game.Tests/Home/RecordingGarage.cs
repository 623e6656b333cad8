/*
 * Counts the calls made through IGarage, with the three check methods sharing one counter, so a
 * test can see how many checks ran but not which.
 */
using Crashline.Engine.Scenes;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Home;

/// <summary>Stands in the garage's place and counts what the screens ask of it.</summary>
public sealed class RecordingGarage : Component, IGarage
{
    public int Id { get; set; }
    public bool RemindShown { get; set; }
    public int Opened { get; private set; }
    public int UseRefreshes { get; private set; }
    public int Checks { get; private set; }

    public void CheckEnoughCoinToUnlockVehicle() => Checks++;
    public void CheckEnoughCoinToUpgrade() => Checks++;
    public void CheckRemindParent() => Checks++;
    public void OpenUpgrade() => Opened++;
    public void UseVehicleUpdate() => UseRefreshes++;
    /// <summary>
    /// Calls to this one leave no trace in the counters.
    /// </summary>
    public void VehicleUpdate() { }
}
