using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>
/// The results screen. The race writes the fields below; the screen's object is switched on by the HUD's
/// "end_game" state, and being active is what shows it. Settling the race comes later.
/// </summary>
public sealed class EndGame : Component
{
    public MapSetup map = null!;
    public Vehicle vehicle = null!;
    public float score;
    /// <summary>Distance bonuses of the map, by bonus index.</summary>
    public int[] bonus = new int[7];
    public List<GameObject> bonusImage = [];

    protected override void OnEnable() => Log.Info($"results shown: score {score}");
}
