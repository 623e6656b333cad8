namespace Crashline.Game.Settings;

/// <summary>When the race shows its on-screen drive buttons.</summary>
public enum DriveButtonsMode
{
    /// <summary>Shown until a key or the pad drives; shown again when the pointer taps where they sit.</summary>
    Auto,
    Always,
    Never,
}
