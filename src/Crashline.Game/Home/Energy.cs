using System.Runtime.CompilerServices;
using Crashline.Engine;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;

namespace Crashline.Game.Home;

/// <summary>
/// Regenerates energy: one unit every 300 s of game clock while it is below 8 and the game has focus, and on
/// start and on regaining focus the units earned while away. On losing focus it saves the time and schedules
/// the "energy full" notification. One instance lives across scene loads; a later copy destroys itself.
/// </summary>
public sealed class Energy : Component
{
    public const int Ceiling = 8;
    public const float RegenerationSeconds = 300f;
    public const string ChannelId = "channel_id";
    public static readonly TimeSpan NotificationRepeat = TimeSpan.FromHours(6);

    private static readonly ConditionalWeakTable<GameRuntime, Energy> Instances = new();

    private bool isPaused;
    private bool isFocused;
    /// <summary>The energy was at the ceiling last frame: the regeneration timer waits for it to drop.</summary>
    private bool full;
    private bool duplicate;
    /// <summary>Game clock of the last unit or catch-up; the saved "time_line" is its float copy.</summary>
    private double timeLine;

    /// <summary>The live instance of that game, if any.</summary>
    public static Energy? Instance(GameRuntime runtime) =>
        Instances.TryGetValue(runtime, out var kept) && kept.Alive() ? kept : null;

    /// <summary>The catch-up: the units earned since the saved stamp.</summary>
    public void CheckEnergy()
    {
        var now = Runtime.Services.Clock.GetLocalNow().DateTime;
        var (energy, stamp) = EnergyCatchUp.Apply(Prefs.GetInt(SaveKeys.Energy), EnergyCatchUp.Read(Prefs), now);
        if (energy != Prefs.GetInt(SaveKeys.Energy))
            Prefs.SetInt(SaveKeys.Energy, energy);
        EnergyCatchUp.Write(Prefs, stamp);
    }

    protected override void Awake()
    {
        if (Instance(Runtime) is not null)
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        Instances.AddOrUpdate(Runtime, this);
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void OnApplicationFocus(bool hasFocus) => isPaused = !hasFocus;

    protected override void Update()
    {
        if (duplicate)
            return;
        if (isPaused)
        {
            if (isFocused)
                Leave();
            return;
        }
        if (!isFocused)
        {
            Return();
            return;
        }
        Regenerate();
    }

    private void Leave()
    {
        isFocused = false;
        var now = Runtime.Services.Clock.GetLocalNow().DateTime;
        EnergyCatchUp.Write(Prefs, now);
        var missing = Ceiling - Prefs.GetInt(SaveKeys.Energy);
        // nothing to announce while it is full already
        if (missing <= 0)
            return;
        var notifications = Runtime.Services.Notifications;
        notifications.CreateChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notifications"));
        var fullAt = Runtime.Services.Clock.GetUtcNow() + TimeSpan.FromMinutes(missing * EnergyCatchUp.MinutesPerUnit);
        notifications.Schedule(new ScheduledNotification(ChannelId, GameInfo.Title, "Energy is fully restored, let's play", fullAt,
            NotificationRepeat, "icon_small", "icon_large"));
    }

    private void Return()
    {
        isFocused = true;
        Runtime.Services.Notifications.CancelAllDisplayed();
        CheckEnergy();
        Refresh();
        MarkTimeLine();
        full = Prefs.GetInt(SaveKeys.Energy) >= Ceiling;
    }

    private void Regenerate()
    {
        if (Prefs.GetInt(SaveKeys.Energy) >= Ceiling)
        {
            full = true;
            return;
        }
        if (full)
        {
            // a unit was just spent: its five minutes start now
            full = false;
            Restart();
            return;
        }
        if (Time.Time < timeLine + RegenerationSeconds)
            return;
        Prefs.SetInt(SaveKeys.Energy, Prefs.GetInt(SaveKeys.Energy) + 1);
        Refresh();
        Restart();
    }

    private void Restart()
    {
        MarkTimeLine();
        EnergyCatchUp.Write(Prefs, Runtime.Services.Clock.GetLocalNow().DateTime);
    }

    private void MarkTimeLine()
    {
        timeLine = Time.Time;
        Prefs.SetFloat(SaveKeys.TimeLine, (float)timeLine);
    }

    private void Refresh()
    {
        if (FindWithTag(Tags.UIHome) is { } home)
            home.GetComponent<HomeUI>()?.EnergyUpdate();
    }
}
