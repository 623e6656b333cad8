using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Race;

/// <summary>
/// The speedometer: the average speed of the last second, sampled once a second, in km/h. Also raises the
/// out-of-fuel end of the race.
/// </summary>
public sealed class ShowSpeed : Component
{
    public GameController gameCtrl = null!;
    public UIController uiCtrl = null!;
    public MainCamera mainCamera = null!;
    public Label speed = null!;
    public Transform vehicle = null!;
    /// <summary>World units per second to km/h.</summary>
    public int ratio;
    /// <summary>Shown speed, km/h.</summary>
    public int s;
    /// <summary>Previous sample; the first one is the world origin.</summary>
    public Vector2 a;
    public Vector2 b;
    /// <summary>Game-clock time of the last sample.</summary>
    public double timeLine;

    protected override void Start() => timeLine = Time.Time;

    protected override void Update()
    {
        if (Time.Time > timeLine + 1f)
        {
            timeLine = Time.Time;
            var position = vehicle.Position;
            b = new Vector2(position.X, position.Y);
            s = (int)(Vector2.Distance(a, b) * ratio);
            speed.Text = s + "  km/h";
            a = b;
        }
        if (gameCtrl.outOfGas && !uiCtrl.endGame.GameObject.ActiveInHierarchy && !mainCamera.endGame)
        {
            gameCtrl.NoteEndReason(RaceEndReason.Fuel);
            uiCtrl.EndGame();
        }
    }
}
