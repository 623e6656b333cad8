using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>A brick stack: health grows with its place along the course; breaks once, counted and scored.</summary>
public sealed class Bricks : Component
{
    public List<AudioSource> brokenAudio = [];
    public GameController gameCtrl = null!;
    public UIController uiCtrl = null!;
    public Data data = null!;
    public MapSetup map = null!;
    public Transform canvas = null!;
    public GameObject sliderProto = null!;
    public HealthBar healthBar = null!;
    public Vector3 offsetHealthBar;
    public float healthMax;
    public Rigidbody rb = null!;
    public float timeStart;
    public float timeLine;
    public float rateHitDamge;
    public float timeWait;
    public int vehicleDamge;
    public int otherDamge;
    public GameObject fx = null!;
    public Transform start = null!;
    public Transform end = null!;

    public void OutOfBlood()
    {
    }
}
