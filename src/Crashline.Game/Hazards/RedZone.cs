using System.Collections;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// The bomb rain, tagged "Main Redzone", riding with the camera. Dormant until the camera's view enters the map's
/// "Redzone" stretch; then its droppers come on and it shifts ahead by half the shown speed. It caps how many of
/// its bombs count toward the race's bomb counter: while the count × 5 is under the limit drawn when it came on.
/// </summary>
public sealed class RedZone : Component, IRedZoneCount
{
    /// <summary>Game seconds after enabling before the droppers come on.</summary>
    public const float PartDelay = 0.2f;

    /// <summary>Spread of the counting limit drawn on each enabling, above <see cref="gioiHan"/>.</summary>
    public const int LimitSpread = 2000;

    public ShowSpeed showSpeed = null!;
    public List<GameObject> part = [];
    public float originalX;
    public int countScore;
    public int gioiHan;
    public int tempGioiHan;
    public GameController gameCtrl = null!;

    private bool started;

    public IEnumerator ActiveBomb(int i)
    {
        yield return new WaitForSeconds(PartDelay);
        part[i].SetActive(true);
    }

    /// <summary>Counts a red-zone bomb's explosion while the count stays under the limit.</summary>
    public bool CountBomb()
    {
        if (countScore * 5 >= tempGioiHan)
            return false;
        countScore++;
        gameCtrl.redZoneBombs++;
        return true;
    }

    protected override void OnEnable()
    {
        // The race start enables it once before it switches itself off: that is no entry into the zone.
        if (!started)
            return;
        for (var i = part.Count - 1; i >= 0; i--)
            StartRoutine(ActiveBomb(i));
        tempGioiHan = Random.Range(gioiHan, gioiHan + LimitSpread);
    }

    protected override void Start()
    {
        started = true;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var at = Transform.LocalPosition;
        Transform.LocalPosition = at with { X = originalX + showSpeed.s / 2 };
    }
}
