using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// Throws the loose pieces of a broken obstacle apart each time its break effect is switched on: every
/// piece gets a forward and upward kick and a spin, so a stack falls apart instead of standing in place.
/// </summary>
public sealed class DebrisBurst : Component
{
    public List<Rigidbody> pieces = [];
    /// <summary>m/s along +x (the way the course runs), drawn per piece.</summary>
    public float minForward = 1f;
    public float maxForward = 6f;
    /// <summary>m/s upward, drawn per piece.</summary>
    public float minUp = 1f;
    public float maxUp = 5f;
    /// <summary>Largest spin, radians per second either way.</summary>
    public float spin = 8f;

    protected override void OnEnable()
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            piece.Velocity = new Vector3(Random.Range(minForward, maxForward), Random.Range(minUp, maxUp), 0f);
            piece.AngularVelocity = Random.Range(-spin, spin);
        }
    }
}
