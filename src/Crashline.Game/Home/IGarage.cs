using Crashline.Engine.Scenes;

namespace Crashline.Game.Home;

/// <summary>
/// The garage panel as the home screen, its carousel, the results screen and the loading overlay use it.
/// A scene built without a garage component leaves these callers without one, and they skip the garage.
/// </summary>
public interface IGarage
{
    GameObject GameObject { get; }

    /// <summary>Vehicle id centred in the garage carousel.</summary>
    int Id { get; set; }

    /// <summary>True while the garage's summary reminder badge is lit.</summary>
    bool RemindShown { get; }

    void CheckEnoughCoinToUnlockVehicle();

    void CheckEnoughCoinToUpgrade();

    void CheckRemindParent();

    void OpenUpgrade();

    void UseVehicleUpdate();

    /// <summary>Hides the garage's lock overlays of owned vehicles.</summary>
    void VehicleUpdate();
}
