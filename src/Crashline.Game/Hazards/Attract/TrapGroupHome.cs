using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards.Attract;

/// <summary>
/// A demo trap: obstacles hang from hinges under a frame that fades in; anything entering its zone destroys
/// every hinge, and the obstacles drop.
/// </summary>
public sealed class TrapGroupHome : Component
{
    /// <summary>Alpha gained per frame while fading in.</summary>
    public const float FadeStep = 0.01f;

    public GameObject? brickParent;
    public GameObject? vehicleParent;
    public GameObject? ballParent;
    public List<HingeJoint> brick = [];
    public List<HingeJoint> vehicle = [];
    public List<HingeJoint> ball = [];
    public List<SpriteRenderer> sprite = [];

    /// <summary>True once the hanging obstacles have been let go.</summary>
    public bool released;

    protected override void Start()
    {
        Gather(brickParent, brick);
        Gather(vehicleParent, vehicle);
        Gather(ballParent, ball);
        sprite = GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        foreach (var s in sprite)
            s.Color = s.Color.WithAlpha(0f);
    }

    protected override void Update()
    {
        foreach (var s in sprite)
        {
            if (s.Color.A < 1f)
                s.Color = s.Color.WithAlpha(MathF.Min(1f, s.Color.A + FadeStep));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        foreach (var joints in new[] { brick, vehicle, ball })
        {
            foreach (var joint in joints)
            {
                if (joint.Exists)
                    Destroy(joint);
            }
        }
        released = true;
    }

    private static void Gather(GameObject? parent, List<HingeJoint> joints)
    {
        if (parent is null)
            return;
        joints.Clear();
        foreach (var child in parent.Transform.Children)
        {
            if (child.GameObject.GetComponent<HingeJoint>() is { } joint)
                joints.Add(joint);
        }
    }
}
