using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.UI;
using Crashline.Game.Home;
using Crashline.Game.Race;

namespace Crashline.Game.Settings;

/// <summary>
/// The settings page, over the home screen or the pause panel: sound and music volume, window or fullscreen,
/// the frame cap, the frame-rate read-out, the drive buttons, the ghost, the pad's name and the keys (with
/// <see cref="KeyRebinder"/>). The volume bars and the screens' ON/OFF switches agree: a volume at 0 is the
/// switch off, and the switch off shows the volume as off; raising the volume turns the switch on.
/// </summary>
public sealed class SettingsPage : Component
{
    /// <summary>A volume button's step, out of 100.</summary>
    public const int VolumeStep = 10;

    public static readonly IReadOnlyList<(FrameCap Cap, string Caption)> Caps =
        [(FrameCap.Fps60, "60 FPS"), (FrameCap.Fps120, "120 FPS"), (FrameCap.Fps144, "144 FPS"), (FrameCap.VerticalSync, "VSYNC"), (FrameCap.Uncapped, "NO CAP")];

    public static readonly IReadOnlyList<(DriveButtonsMode Mode, string Caption)> DriveModes =
        [(DriveButtonsMode.Auto, "AUTO"), (DriveButtonsMode.Always, "ALWAYS"), (DriveButtonsMode.Never, "NEVER")];

    public PlayerSettings settings = null!;
    public Slider soundBar = null!;
    public Label soundValue = null!;
    public Slider musicBar = null!;
    public Label musicValue = null!;
    public Button windowButton = null!;
    public Label windowCaption = null!;
    public Label capCaption = null!;
    public Label fpsCaption = null!;
    public Label driveCaption = null!;
    public Label ghostCaption = null!;
    public Label padName = null!;
    public KeyRebinder rebinder = null!;

    private bool shownFullscreen;
    private string shownPad = "";
    private Action? click;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <param name="click">The click sound of the screen the page opens over: the page has no sound of its own.</param>
    public void Open(Action click)
    {
        this.click = click;
        GameObject.SetActive(true);
        rebinder.Cancel();
        rebinder.Say("");
        Refresh();
    }

    public void Close()
    {
        rebinder.Cancel();
        GameObject.SetActive(false);
    }

    /// <summary>Every button on the page clicks after it acts, so a sound volume step is heard at its new loudness.</summary>
    public void Click() => click?.Invoke();

    public void StepSound(int direction) => SetVolume(SaveKeys.Sound, Shown(SaveKeys.Sound, settings.SoundVolume) + direction * VolumeStep);

    public void StepMusic(int direction) => SetVolume(SaveKeys.Music, Shown(SaveKeys.Music, settings.MusicVolume) + direction * VolumeStep);

    public void ToggleWindow()
    {
        if (Runtime.Services.Window is not { } window)
            return;
        window.Fullscreen = !window.Fullscreen;
        Refresh();
    }

    public void NextCap() => settings.FrameCap = Caps[(IndexOf(Caps, settings.FrameCap) + 1) % Caps.Count].Cap;

    public void ToggleFps() => settings.ShowFps = !settings.ShowFps;

    public void ToggleGhost() => settings.ShowGhost = !settings.ShowGhost;

    public void NextDriveMode() => settings.DriveButtons = DriveModes[(IndexOf(DriveModes, settings.DriveButtons) + 1) % DriveModes.Count].Mode;

    /// <summary>The volume a bar shows: off while its switch is off.</summary>
    public int Shown(string key, int volume) => AudioSwitch.IsOn(Prefs, key) ? volume : 0;

    protected override void Awake()
    {
        settings.Changed += Refresh;
        soundBar.OnValueChanged += v => SetVolume(SaveKeys.Sound, (int)v);
        musicBar.OnValueChanged += v => SetVolume(SaveKeys.Music, (int)v);
    }

    protected override void OnDestroy() => settings.Changed -= Refresh;

    protected override void Update()
    {
        // the switches on the screens below and F11 change these without telling the page
        var fullscreen = Runtime.Services.Window?.Fullscreen ?? false;
        if (fullscreen != shownFullscreen || soundBar.Value != Shown(SaveKeys.Sound, settings.SoundVolume)
            || musicBar.Value != Shown(SaveKeys.Music, settings.MusicVolume))
            Refresh();
        if (Input.GamepadName != shownPad)
        {
            shownPad = Input.GamepadName;
            padName.Text = Input.GamepadConnected ? "PAD: " + shownPad : "no pad connected";
        }
    }

    private void SetVolume(string key, int volume)
    {
        volume = Math.Clamp(volume, 0, PlayerSettings.MaxVolume);
        var on = volume > 0;
        // the switch first: turned on, it would bring a volume of 0 back to full
        if (AudioSwitch.IsOn(Prefs, key) != on)
            Switch(key, on);
        if (key == SaveKeys.Sound)
            settings.SoundVolume = volume;
        else
            settings.MusicVolume = volume;
        Refresh();
    }

    /// <summary>Flips a switch the way the screen showing it does, so its look follows.</summary>
    private void Switch(string key, bool on)
    {
        if (FindWithTag(Tags.UIHome) is { ActiveInHierarchy: true } home && home.GetComponent<HomeUI>() is { } homeUI)
        {
            if (on)
                homeUI.AudioON(key);
            else
                homeUI.AudioOFF(key);
        }
        else if (key == SaveKeys.Sound && FindWithTag(Tags.GameController)?.GetComponent<GameController>() is { IsActiveAndEnabled: true } race)
        {
            if (on)
                race.AudioON(key);
            else
                race.AudioOFF(key);
        }
        else
        {
            AudioSwitch.Store(Prefs, key, on);
        }
    }

    private void Refresh()
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        ShowVolume(soundBar, soundValue, Shown(SaveKeys.Sound, settings.SoundVolume));
        ShowVolume(musicBar, musicValue, Shown(SaveKeys.Music, settings.MusicVolume));
        var window = Runtime.Services.Window;
        shownFullscreen = window?.Fullscreen ?? false;
        windowButton.Interactable = window is not null;
        windowCaption.Text = shownFullscreen ? "FULLSCREEN" : "WINDOW";
        capCaption.Text = Caps[IndexOf(Caps, settings.FrameCap)].Caption;
        fpsCaption.Text = settings.ShowFps ? "ON" : "OFF";
        driveCaption.Text = DriveModes[IndexOf(DriveModes, settings.DriveButtons)].Caption;
        ghostCaption.Text = settings.ShowGhost ? "ON" : "OFF";
        rebinder.ShowKeys();
    }

    private static void ShowVolume(Slider bar, Label value, int volume)
    {
        bar.SetValueWithoutNotify(volume);
        value.Text = volume == 0 ? "OFF" : volume.ToString();
    }

    private static int IndexOf<T>(IReadOnlyList<(T Value, string Caption)> list, T value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(list[i].Value, value))
                return i;
        }
        return 0;
    }
}
