using System.Collections;
using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// A bomb: after its grace period a strike sets it off; it explodes in four widening rings that push,
/// damage and set off other bombs. Tagged "Bomb"; its look is child 0.
/// </summary>
public sealed class Bomb : Component
{
    public float force;
    public float damge;
    public UIController uiCtrl = null!;
    public Data data = null!;
    /// <summary>Red-zone bombs only.</summary>
    public IRedZoneCount? redzone;
    public GameController gameCtrl = null!;
    public Rigidbody rb = null!;
    public Collider co = null!;
    public List<Collider> collider = [];
    public float timeStart;
    public float timeWait;
    public bool isRedZone;
    /// <summary>Red-zone bombs: the point they fly to.</summary>
    public Vector3 position;
    /// <summary>Red-zone bombs: units per second.</summary>
    public float speed;
    public GameObject fx = null!;
    public MainCamera cam = null!;
    public bool cameraInside;
    public AudioSource hitAudio = null!;

    public void BombHit()
    {
    }

    public IEnumerator BombExplosion()
    {
        yield break;
    }

    public void ExplosionOnlyOne()
    {
    }
}
