namespace Crashline.Engine.Audio;

/// <summary>What a source plays, for the player's two volume settings: sound effects or music.</summary>
public enum AudioCategory
{
    Sound,
    Music,
}
