using System.Runtime.CompilerServices;
using Crashline.Engine;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;

namespace Crashline.Game.Home;

/// <summary>
/// Regenerates energy: below 8, one unit every 300 s, whether the game is open, in the background or closed.
/// While it has focus the game counts unscaled time (slow motion and pause do not slow it); the moment the count
/// began is saved in UTC, so on start and on regaining focus the time away is credited with what was counted
/// before kept. One "energy full" notification at most is pending, moved or dropped whenever the energy changes.
/// One instance lives across scene loads; a later copy destroys itself.
/// </summary>
public sealed class Energy : Component
{
    public const int Ceiling = 8;
    public const float RegenerationSeconds = 300f;
    public const string ChannelId = "channel_id";
    public const string FullText = "Energy is fully restored, let's play";
    public static readonly TimeSpan NotificationRepeat = TimeSpan.FromHours(6);

    private static readonly ConditionalWeakTable<GameRuntime, Energy> Instances = new();

    private bool isPaused;
    private bool isFocused;
    private bool duplicate;
    private bool channelMade;
    /// <summary>Seconds counted toward the next unit; 0 while at or above the ceiling.</summary>
    private double progress;
    /// <summary>The energy the saved stamp and the notification were last set for.</summary>
    private int settledEnergy = -1;

    /// <summary>The live instance of that game, if any.</summary>
    public static Energy? Instance(GameRuntime runtime) =>
        Instances.TryGetValue(runtime, out var kept) && kept.Alive() ? kept : null;

    /// <summary>The catch-up: the units earned since the saved stamp. A new install starts full.</summary>
    public void CheckEnergy()
    {
        var (energy, counted) = Prefs.HasInt(SaveKeys.Energy)
            ? EnergyCatchUp.Apply(Prefs.GetInt(SaveKeys.Energy), EnergyStamp.Read(Prefs, Runtime.Services.Clock.LocalTimeZone), Now)
            : (Ceiling, 0.0);
        progress = counted;
        Prefs.SetInt(SaveKeys.Energy, energy);
        Settle(energy);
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

    private DateTimeOffset Now => Runtime.Services.Clock.GetUtcNow();

    private void Leave()
    {
        isFocused = false;
        // what was counted in play is kept in the stamp; the time away is added on return
        Settle(Prefs.GetInt(SaveKeys.Energy));
    }

    private void Return()
    {
        isFocused = true;
        Runtime.Services.Notifications.CancelAllDisplayed();
        CheckEnergy();
        Refresh();
    }

    private void Regenerate()
    {
        var energy = Prefs.GetInt(SaveKeys.Energy);
        if (energy >= Ceiling)
        {
            // a unit spent later takes its full time to return
            progress = 0.0;
        }
        else
        {
            progress += Time.UnscaledDeltaTime;
            if (progress >= RegenerationSeconds)
            {
                progress -= RegenerationSeconds;
                energy++;
                Prefs.SetInt(SaveKeys.Energy, energy);
                Refresh();
            }
        }
        if (energy != settledEnergy)
            Settle(energy);
    }

    /// <summary>Saves when the count began and puts the one notification at the moment the energy will be full.</summary>
    private void Settle(int energy)
    {
        settledEnergy = energy;
        var now = Now;
        EnergyStamp.Write(Prefs, now - TimeSpan.FromSeconds(progress));
        var notifications = Runtime.Services.Notifications;
        notifications.CancelScheduled(ChannelId);
        if (energy >= Ceiling)
            return;
        var fullAt = now + TimeSpan.FromSeconds((Ceiling - energy) * (double)RegenerationSeconds - progress);
        if (!channelMade)
            notifications.CreateChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notifications"));
        channelMade = true;
        notifications.Schedule(new ScheduledNotification(ChannelId, GameInfo.Title, FullText, fullAt,
            NotificationRepeat, "icon_small", "icon_large"));
    }

    private void Refresh()
    {
        if (FindWithTag(Tags.UIHome) is { } home)
            home.GetComponent<HomeUI>()?.EnergyUpdate();
    }
}
