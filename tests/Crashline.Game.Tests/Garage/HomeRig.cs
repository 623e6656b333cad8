using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Resources;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;
using Crashline.Engine.UI;
using Crashline.Game.Autoplay;
using Crashline.Game.Content.Scenes;
using Crashline.Game.Home;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Garage;

/// <summary>The shipped scene 1 on its home screen, with taps on its real controls.</summary>
internal sealed class HomeRig
{
    /// <param name="folders">
    /// A data folder to keep saved state and notifications in, so a second rig on it is the game started again.
    /// </param>
    public HomeRig(Action<PreferenceStore>? saved = null, TimeProvider? wallClock = null, double startTime = 0.0, DataFolders? folders = null,
        IAudioBackend? audio = null)
    {
        var options = new RuntimeOptions { Clock = Clock, Input = Input, StartTime = startTime, Audio = audio ?? new SilentAudioBackend() };
        if (wallClock is not null)
        {
            // the energy rules and the notifications' due times read the same hand-set clock
            folders ??= DataFolders.Scratch();
            options = new RuntimeOptions
            {
                Clock = Clock,
                Input = Input,
                StartTime = startTime,
                Prefs = PreferenceStore.Open(folders.Persistent, new MemoryLog()),
                Audio = options.Audio,
                Services = new ServiceSet(folders, null, new MemoryLog())
                {
                    Clock = wallClock,
                    Notifications = new LocalNotifications(Path.Combine(folders.Persistent, LocalNotifications.FileName), new MemoryLog(), wallClock),
                },
            };
        }
        Runtime = new GameRuntime(options);
        Taps = new ScreenTaps(Input);
        GameScene.Register(Runtime, ContentRig.Shipped);
        saved?.Invoke(Runtime.Prefs);
        Runtime.Scenes.LoadImmediately(GameScene.BuildIndex);
        SceneWiring.AssertComplete(Runtime);
        Frames(30);
    }

    public ScriptedInput Input { get; } = new();
    public ManualClock Clock { get; } = new(1.0 / 60.0);
    public GameRuntime Runtime { get; }
    public ScreenTaps Taps { get; }
    public PreferenceStore Prefs => Runtime.Prefs;

    public HomeUI Home => Runtime.FindWithTag(Tags.UIHome)!.GetComponent<HomeUI>()!;
    public Upgrade Garage => (Upgrade)Home.upgrade!;
    public SnapCarousel GarageCarousel => Garage.content.Transform.Parent!.GameObject.GetComponent<SnapCarousel>()!;
    public GameController? Race => Runtime.FindWithTag(Tags.GameController)?.GetComponent<GameController>();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Taps.BeforeFrame();
            Runtime.RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds, failing after a minute of game frames.</summary>
    public void Until(Func<bool> condition, string what)
    {
        for (var i = 0; i < 3600 && !condition(); i++)
            Frames(1);
        Assert.True(condition(), "never: " + what);
    }

    /// <summary>
    /// Runs frames until the game clock has moved on by <paramref name="seconds"/>; the attract scene's slow motion
    /// slows it at times. Fails if the clock stops moving.
    /// </summary>
    public void PlayFor(float seconds)
    {
        var until = Runtime.Time.Time + seconds;
        var frames = (int)Math.Ceiling(seconds / Clock.FrameSeconds * 10) + 10;
        for (var i = 0; Runtime.Time.Time < until; i++)
        {
            Assert.True(i < frames, $"the game clock stopped at {Runtime.Time.Time} s short of {until} s");
            Frames(1);
        }
    }

    /// <summary>Taps a control found by path under a root, then lets the screen settle.</summary>
    public void Tap(GameObject root, string path)
    {
        var control = root.Transform.Find(path);
        Assert.True(control is not null, "no control " + path);
        Tap(control!);
    }

    public void Tap(Transform control)
    {
        Press(control);
        Frames(AutoplayLoop.SettleFrames);
    }

    /// <summary>Presses a control for one frame; the next frame lets go.</summary>
    public void Press(Transform control)
    {
        Assert.True(Taps.Tap(control), control.GameObject.Name + " is not on screen");
        Runtime.RunFrame();
    }

    /// <summary>Opens the garage with the home screen's GARAGE button and waits for the parts panel.</summary>
    public Upgrade OpenGarage()
    {
        Tap(Home.GameObject, "Menu/Garage");
        Assert.True(Garage.IsActiveAndEnabled, "the garage opened");
        Assert.True(Garage.open);
        return Garage;
    }

    /// <summary>Opens the shop with the home screen's SHOP button and one of its tabs; returns the shop.</summary>
    public GameObject OpenShop(string tab)
    {
        Tap(Home.GameObject, "Menu/Shop");
        var shop = Home.Transform.Find("Shop")!.GameObject;
        Tap(shop, "Tabs/" + tab);
        return shop;
    }

    /// <summary>Swipes a shop section's carousel to a card and lets it settle in the centre.</summary>
    public void Centre(GameObject section, int card)
    {
        section.GetComponent<SnapCarousel>()!.Select(card);
        Frames(90);
    }

    /// <summary>Brings a vehicle's card to the centre with the garage's arrows.</summary>
    public void CentreVehicle(int vehicle)
    {
        for (var guard = 0; Garage.id != vehicle && guard < 20; guard++)
            Tap(Garage.GameObject, Garage.id < vehicle ? "Next" : "Previous");
        Assert.Equal(vehicle, Garage.id);
    }
}
