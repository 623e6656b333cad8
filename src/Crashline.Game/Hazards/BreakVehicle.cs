using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// A wrecked vehicle (on its root), optionally driving on its wheel motors. Its parts deal the hits; at no
/// health it falls apart every frame until <see cref="DestroyParent"/> counts and removes it.
/// </summary>
public sealed class BreakVehicle : Component
{
    public List<AudioSource> brokenAudio = [];
    public GameController gameCtrl = null!;
    public UIController uiCtrl = null!;
    public Data data = null!;
    public MapSetup map = null!;
    public Transform canvas = null!;
    public GameObject sliderProto = null!;
    public HingeJoint wheel1 = null!;
    public HingeJoint wheel2 = null!;
    public bool canMove;
    /// <summary>Wheel motor speed (degrees per second) and torque.</summary>
    public float velocity;
    public List<HingeJoint> joint = [];
    public HealthBar healthBar = null!;
    public Vector3 offsetHealthBar;
    public float healthMax;
    public Rigidbody rb = null!;
    public int vehicleDamge;
    public int otherDamge;
    public GameObject fx = null!;
    public Transform start = null!;
    public Transform end = null!;
    public List<GameObject> partCollider = [];

    /// <summary>State of the animation player on the wreck's root played when it breaks; its last event calls DestroyParent.</summary>
    public const string BreakState = "break";

    public void HitDamge(bool player, int ratio)
    {
    }

    public void OutOfBlood()
    {
    }

    public void DestroyParent()
    {
    }
}
