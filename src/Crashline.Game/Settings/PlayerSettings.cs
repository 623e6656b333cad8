using Crashline.Engine.Services;

namespace Crashline.Game.Settings;

/// <summary>
/// How the player set the game up: volumes, frame cap, the frame-rate read-out, the drive buttons, the ghost
/// of the best run and the key bindings. One instance lives as long as the game does; every change is saved by its owner.
/// </summary>
public sealed class PlayerSettings
{
    public const int MaxVolume = 100;

    private int soundVolume = MaxVolume;
    private int musicVolume = MaxVolume;
    private FrameCap frameCap = FrameCap.Fps60;
    private bool showFps = true;
    private DriveButtonsMode driveButtons = DriveButtonsMode.Auto;
    private bool showGhost = true;

    public PlayerSettings()
    {
        Bindings.Changed += Notify;
    }

    /// <summary>Raised after any change, bindings included.</summary>
    public event Action? Changed;

    /// <summary>0 to 100.</summary>
    public int SoundVolume
    {
        get => soundVolume;
        set => Set(ref soundVolume, Math.Clamp(value, 0, MaxVolume));
    }

    /// <summary>0 to 100.</summary>
    public int MusicVolume
    {
        get => musicVolume;
        set => Set(ref musicVolume, Math.Clamp(value, 0, MaxVolume));
    }

    public FrameCap FrameCap
    {
        get => frameCap;
        set => Set(ref frameCap, value);
    }

    public bool ShowFps
    {
        get => showFps;
        set => Set(ref showFps, value);
    }

    public DriveButtonsMode DriveButtons
    {
        get => driveButtons;
        set => Set(ref driveButtons, value);
    }

    /// <summary>Whether a race shows the ghost of the map's best run; G in a race flips it too.</summary>
    public bool ShowGhost
    {
        get => showGhost;
        set => Set(ref showGhost, value);
    }

    public KeyBindings Bindings { get; } = new();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Notify();
    }

    private void Notify() => Changed?.Invoke();
}
