using Crashline.Engine.Scenes;

namespace Crashline.Engine.Audio;

/// <summary>The scene's ears: while no listener is enabled, every source plays at volume 0.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Runtime.Audio.ListenerEnabled(this);

    protected internal override void OnDisable() => Runtime.Audio.ListenerDisabled(this);
}
