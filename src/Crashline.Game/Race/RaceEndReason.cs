namespace Crashline.Game.Race;

/// <summary>Why a race ended: set once, by the first rule that asks the HUD to end the race.</summary>
public enum RaceEndReason
{
    None,
    Finish,
    Fuel,
    Abyss,
    Tipped,
}
