using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>Keeps a fork piece on its wheel.</summary>
public sealed class MotorcycleFork : Component
{
    public Transform wheel = null!;

    protected override void Update() => Transform.Position = wheel.Position;
}
