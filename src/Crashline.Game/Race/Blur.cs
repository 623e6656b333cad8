using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>A ghost of the blur trail: once its fade has played out (<see cref="end"/>), it switches itself off.</summary>
public sealed class Blur : Component
{
    /// <summary>The name of the ghost's animation event that ends its fade.</summary>
    public const string EndEvent = nameof(FadeEnded);

    public bool end;

    /// <summary>Called by the ghost's fade as its last key.</summary>
    public void FadeEnded() => end = true;

    protected override void Update()
    {
        if (!end)
            return;
        GameObject.SetActive(false);
        end = false;
    }
}
