using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>
/// One bomb dropper of the red zone: from its pool of red-zone bombs it releases one every <see cref="rate"/>
/// seconds, in turn, at its own position, each flying to a random one of <see cref="bombDirection"/>'s points.
/// </summary>
public sealed class RedzonePart : Component
{
    public List<GameObject> bombs = [];
    public GameObject? a;
    public GameObject bombProtos = null!;
    public int number;
    public double timeLine;
    public float rate;
    public float rateFrom;
    public float rateTo;
    public float scale;
    public float scaleFrom;
    public float scaleTo;
    public float speedBomb;
    public Transform bombDirection = null!;
    public int count;

    private readonly List<Bomb> pool = [];

    // The pool is made as the race comes on, so no bomb is built while the rain falls.
    protected override void Awake()
    {
        bombs = new List<GameObject>(number);
        for (var i = 0; i < number; i++)
        {
            var clone = Instantiate(bombProtos);
            clone.SetActive(false);
            bombs.Add(clone);
            pool.Add(clone.GetComponent<Bomb>()!);
        }
        rate = Random.Range(rateFrom, rateTo);
        scale = Random.Range(scaleFrom, scaleTo);
    }

    protected override void OnEnable() => timeLine = Time.Time;

    protected override void Update()
    {
        if (Time.Time <= timeLine + rate || bombs.Count == 0 || bombDirection.ChildCount == 0)
            return;
        timeLine = Time.Time;
        a = bombs[count];
        var bomb = pool[count];
        a.SetActive(false);
        a.Transform.Position = Transform.Position;
        var look = a.Transform.GetChild(Bomb.LookChild);
        look.LocalEulerZ = Random.Range(-180, 180);
        look.GameObject.SetActive(true);
        bomb.co.Enabled = true;
        bomb.speed = speedBomb;
        bomb.position = bombDirection.GetChild(Random.Range(0, bombDirection.ChildCount)).Position;
        a.Transform.LocalScale = new Vector3(scale);
        a.SetActive(true);
        count = (count + 1) % bombs.Count;
    }
}
