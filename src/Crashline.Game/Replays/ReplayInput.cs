using Crashline.Engine.Input;

namespace Crashline.Game.Replays;

/// <summary>The input of a replay's runtime: each frame reads what the tape says the recorded frame read.</summary>
internal sealed class ReplayInput : IInputSource
{
    public RawInput Next { get; } = new();

    public void Poll(RawInput state) => RawInputCodec.Copy(Next, state);
}
