using Crashline.Engine.Scenes;

// In the game's root namespace: a namespace named Data would hide this type from Crashline.Game.* code.
namespace Crashline.Game;

/// <summary>
/// The game's balance numbers, on the scene object tagged "Data". Filled once from content/tuning.json
/// by <see cref="TuningLoader"/>; nothing writes it while the game runs. Per-vehicle arrays are indexed by
/// vehicle id, <see cref="mapMoney"/> by map index, <c>map1</c> … <c>map15</c> by distance bonus index.
/// </summary>
public sealed class Data : Component
{
    public int bombForce;
    public int bombDamge;
    /// <summary>Seconds of grace after enabling during which contacts are ignored.</summary>
    public float timeWait;
    /// <summary>Seconds between two damage ticks of a lasting contact.</summary>
    public float rateHitDamge;
    public float distanceActive;
    /// <summary>Drive multiplier of vehicle 8 at low speed.</summary>
    public float ratioForce;
    /// <summary>km/h, shown in the garage.</summary>
    public int[] vehicleSpeedShow = [];
    public int[] vehicleSpeed = [];
    public int[] vehicleBrake = [];
    public int[] vehicleDamge = [];
    /// <summary>Seconds of driving.</summary>
    public int[] vehiclePetrol = [];
    /// <summary>Percent, shown in the garage.</summary>
    public int[] vehicleRocket = [];
    /// <summary>Percent of the race pay-out.</summary>
    public float[] vehicleCoin = [];
    public int otherDamge;
    public float ratioAccelerationZone;
    public float breakForce;
    /// <summary>Seconds between two rocket volleys.</summary>
    public float rocketRate;
    public int rocketSpeed;
    public int rotationSpeed;
    public int rocketForce;
    public float ratioSpeed;
    public float distanceBoxCast;
    public int stickmanDestroyedRatio;
    public int brickDestroyedRatio;
    public int rockDestroyedRatio;
    public int vehicleDestroyedRatio;
    public int bombDestroyedRatio;
    public int[] map1 = [];
    public int[] map2 = [];
    public int[] map3 = [];
    public int[] map4 = [];
    public int[] map5 = [];
    public int[] map6 = [];
    public int[] map7 = [];
    public int[] map8 = [];
    public int[] map9 = [];
    public int[] map10 = [];
    public int[] map11 = [];
    public int[] map12 = [];
    public int[] map13 = [];
    public int[] map14 = [];
    public int[] map15 = [];
    public int stickman;
    public int brick;
    public int ball;
    public int car;
    public int bomb;
    public int scoreRatio;
    /// <summary>Coin price to unlock each map, by map index.</summary>
    public int[] mapMoney = [];
    public int brickHealth;
    public int ballHealth;
    public int vehicleHealth;
    /// <summary>Metres before a trap's middle its zone opens, so a car entering at speed meets the falling load.</summary>
    public float trapZoneLead;
}
