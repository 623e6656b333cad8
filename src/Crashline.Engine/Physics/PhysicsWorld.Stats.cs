using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

// What the world holds and what its steps cost, for the benchmarks.
public sealed partial class PhysicsWorld
{
    private long worldStepTicks;

    /// <summary>Time spent inside the physics library's own step since the world was made.</summary>
    public TimeSpan WorldStepTime => Stopwatch.GetElapsedTime(0, worldStepTicks);

    /// <summary>Dynamic and kinematic bodies that are awake now (the library counts every static body as awake).</summary>
    public int AwakeBodyCount
    {
        get
        {
            var awake = 0;
            foreach (var body in world.BodyList)
            {
                if (body.Awake && body.BodyType != BodyType.Static)
                    awake++;
            }
            return awake;
        }
    }

    /// <summary>Contacts the library keeps now: every pair of fixtures whose boxes overlap.</summary>
    public int ContactCount => world.ContactCount;

    /// <summary>Contacts whose shapes touch now.</summary>
    public int TouchingContactCount
    {
        get
        {
            var touching = 0;
            foreach (var contact in world.ContactList)
            {
                if (contact.IsTouching)
                    touching++;
            }
            return touching;
        }
    }

    private void StepLibrary(float dt)
    {
        var started = Stopwatch.GetTimestamp();
        world.Step(dt);
        worldStepTicks += Stopwatch.GetTimestamp() - started;
    }
}
