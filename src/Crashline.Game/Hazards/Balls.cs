using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>A ball: full map ball health wherever it stands; trap groups hurt it; breaks once, counted and scored.</summary>
public sealed class Balls : Component
{
    public List<AudioSource> brokenAudio = [];
    public GameController gameCtrl = null!;
    public UIController uiCtrl = null!;
    public Data data = null!;
    public Transform canvas = null!;
    public GameObject sliderProto = null!;
    public HealthBar healthBar = null!;
    public Vector3 offsetHealthBar;
    public float healthMax;
    public float timeStart;
    public float timeLine;
    public float rateHitDamge;
    public float timeWait;
    public int vehicleDamge;
    public int otherDamge;
    public MapSetup map = null!;
    public GameObject fx = null!;
    public Rigidbody rb = null!;

    public void OutOfBlood()
    {
    }
}
