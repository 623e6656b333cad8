using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;
using Crashline.Game.Content.Services;
using Crashline.Game.Services;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Services;

/// <summary>
/// The two publisher objects as the game builds them, on the local services over a scratch data folder
/// (with an optional services.json laid over the shipped one), stepped on a manual clock.
/// </summary>
internal sealed class PublisherRig : IDisposable
{
    private readonly double frameSeconds;
    public static readonly Lazy<GameContent> Content = new(() => GameContent.Load(ContentRig.ContentDirectory));

    public PublisherRig(string? settingsJson = null, double frameSeconds = 1.0 / 60.0, Func<DataFolders, MemoryLog, ServiceSet>? services = null,
        double startTime = 0.0)
    {
        this.frameSeconds = frameSeconds;
        Folders = DataFolders.Scratch();
        if (settingsJson is not null)
        {
            Directory.CreateDirectory(Folders.Persistent);
            File.WriteAllText(Path.Combine(Folders.Persistent, ServiceSettings.FileName), settingsJson);
        }
        Services = services?.Invoke(Folders, Log) ?? new ServiceSet(Folders, ContentRig.ContentDirectory, Log);
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = new ManualClock(frameSeconds),
            Log = Log,
            Services = Services,
            Input = Input,
            StartTime = startTime,
        });
        PublisherBuilder.Build(Runtime, Content.Value);
        Runtime.RunFrame();
    }

    public MemoryLog Log { get; } = new();
    public ScriptedInput Input { get; } = new();
    public DataFolders Folders { get; }
    public ServiceSet Services { get; }
    public GameRuntime Runtime { get; }
    public HouseAdNetwork Network => (HouseAdNetwork)Services.Ads;
    public MediatoBridge Bridge => MediatoBridge.Instance(Runtime)!;
    public TamselBridge Publisher => TamselBridge.Instance(Runtime)!;
    public AdsMediatoManager Manager => Bridge.adsMediato;
    public double Now => Runtime.Time.Time;

    /// <summary>Runs frames until the game clock reaches <paramref name="time"/> seconds; fails if the clock stops moving.</summary>
    public void RunTo(double time)
    {
        var frames = (int)Math.Ceiling(Math.Max(0.0, time - Runtime.Time.Time) / frameSeconds * 2) + 10;
        for (var i = 0; Runtime.Time.Time < time - 1e-4; i++)
        {
            Assert.True(i < frames, $"the game clock stopped at {Runtime.Time.Time} s short of {time} s");
            Runtime.RunFrame();
        }
    }

    public void RunFor(double seconds) => RunTo(Runtime.Time.Time + seconds);

    /// <summary>Runs frames until the condition holds, waiting on the wall clock for tasks that answer in real time.</summary>
    public bool RunUntilReal(Func<bool> condition, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < end)
        {
            Runtime.RunFrame();
            Thread.Sleep(1);
        }
        return condition();
    }

    public void Dispose()
    {
        (Services.Notifications as IDisposable)?.Dispose();
        // the analytics check may still be creating its file on another thread: try again a moment later
        var root = Path.GetDirectoryName(Folders.Persistent)!;
        for (var attempt = 0; attempt < 5 && Directory.Exists(root); attempt++)
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                Thread.Sleep(50);
            }
        }
    }
}
