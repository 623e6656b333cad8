using System.Collections;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// The root of a ragdoll stick figure. A standing figure is pinned to the world until something enters or
/// leaves its zone after the grace period; riders hang on their vehicle by character joints.
/// </summary>
public sealed class Stickman : Component
{
    public List<AudioSource> hitAudio = [];
    public GameController gameCtrl = null!;
    public UIController uiCtrl = null!;
    public Data data = null!;
    public List<GameObject?> part = [];
    public List<FixedJoint?> fixedJoint = [];
    public List<Collider?> collider = [];
    public float timeStart;
    public float timeWait;
    public bool onVehicle;
    public GameObject fxBlood = null!;
    public List<CharacterJoint> jointVehicle = [];
    public bool driver;

    public IEnumerator BallCollider()
    {
        yield break;
    }
}
