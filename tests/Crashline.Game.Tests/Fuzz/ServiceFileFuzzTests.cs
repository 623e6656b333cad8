using System.Text;
using CsCheck;
using Crashline.Desktop.Host;
using Crashline.Engine.Resources;
using Crashline.Engine.Services;
using Crashline.Game.Tests.Garage;
using Xunit.Abstractions;

namespace Crashline.Game.Tests.Fuzz;

/// <summary>
/// The files the game only tunes itself by: damaged ones are dropped entry by entry or fall back with a warning,
/// so the game still starts. No exception may escape, and only the notifications file is ever rewritten, into one
/// that then loads without a warning.
/// </summary>
public sealed class ServiceFileFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Inputs = 2000;
    private static readonly string ContentDir = ContentFolder.Find()!;
    private readonly string root = Directory.CreateTempSubdirectory("crashline-fuzz-").FullName;

    // Before every date a sound file may hold, so nothing comes due and the file changes only when it is mended.
    private static readonly TimeProvider BeforeAnyDate = new ManualWallClock(new DateTime(1999, 12, 31, 0, 0, 0, DateTimeKind.Utc));

    private const string Notifications = """
        {
          "NextId": 4,
          "Channels": [{ "Id": "energy", "Name": "Energy", "Description": "Energy is full again" }],
          "Scheduled": [
            { "Id": 2, "Notification": { "ChannelId": "energy", "Title": "Full", "Text": "Race again", "FireTime": "2031-05-01T12:00:00+00:00", "RepeatInterval": "1.00:00:00", "SmallIcon": null, "LargeIcon": null } },
            { "Id": 3, "Notification": { "ChannelId": "energy", "Title": "Back?", "Text": "A map waits", "FireTime": "2031-05-02T08:30:00+02:00", "RepeatInterval": null, "SmallIcon": "icon", "LargeIcon": null } }
          ],
          "Displayed": [
            { "Id": 1, "Notification": { "ChannelId": "energy", "Title": "Full", "Text": "Race again", "FireTime": "2030-01-01T00:00:00+00:00", "RepeatInterval": "00:05:00", "SmallIcon": null, "LargeIcon": null } }
          ]
        }
        """;

    private const string Window = """{"width": 1152, "height": 648, "fullscreen": true}""";

    [Fact]
    public void Notification_files()
    {
        var (kept, mended) = (0, 0);
        Fuzz(LocalNotifications.FileName, Encoding.UTF8.GetBytes(Notifications), (path, bytes) =>
        {
            new LocalNotifications(path, new MemoryLog(), BeforeAnyDate).Dispose();
            var rewritten = File.ReadAllBytes(path);
            if (rewritten.AsSpan().SequenceEqual(bytes))
            {
                Interlocked.Increment(ref kept);
                return;
            }
            // The mended file is sound: read again, it warns of nothing and stays as it is.
            var again = new MemoryLog();
            new LocalNotifications(path, again, BeforeAnyDate).Dispose();
            Assert.DoesNotContain(again.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
            Assert.Equal(rewritten, File.ReadAllBytes(path));
            Interlocked.Increment(ref mended);
        });
        output.WriteLine($"  {kept} read as they were, {mended} mended and rewritten");
        Assert.True(mended > Inputs / 4, "damaged notification files must be mended");
    }

    [Fact]
    public void Service_settings_files() =>
        Fuzz(ServiceSettings.FileName, File.ReadAllBytes(Path.Combine(ContentDir, ServiceSettings.FileName)), (path, bytes) =>
        {
            ServiceSettings.Load([Path.Combine(ContentDir, ServiceSettings.FileName), path], new MemoryLog());
            Unchanged(path, bytes);
        });

    [Fact]
    public void Remote_config_files() =>
        Fuzz(LocalRemoteConfig.FileName, File.ReadAllBytes(Path.Combine(ContentDir, LocalRemoteConfig.FileName)), (path, bytes) =>
        {
            var config = new LocalRemoteConfig([path], new MemoryLog());
            if (config.FetchAsync().GetAwaiter().GetResult())
                Assert.True(config.Activate());
            config.GetInt("game_time_show_ad", 45);
            config.GetFloat("game_rate_type");
            config.GetBool("buy_map");
            Unchanged(path, bytes);
        });

    [Fact]
    public void Window_files() =>
        Fuzz(WindowSettings.FileName, Encoding.UTF8.GetBytes(Window), (path, bytes) =>
        {
            if (WindowSettings.Load(Path.GetDirectoryName(path)!, new MemoryLog()) is { } settings)
                Assert.True(settings.Width >= WindowSizes.MinWidth && settings.Height >= WindowSizes.MinHeight);
            Unchanged(path, bytes);
        });

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static void Unchanged(string path, byte[] bytes)
    {
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    // Each input in a folder of its own; any exception out of the reader fails the test, shrunk to a small case.
    private void Fuzz(string name, byte[] good, Action<string, byte[]> read)
    {
        var started = DateTime.UtcNow;
        JsonMutations.Of(good).Sample(bytes =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, Guid.NewGuid().ToString("N"))).FullName;
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            read(path, bytes);
            Directory.Delete(folder, recursive: true);
        }, iter: Inputs, threads: 4);
        output.WriteLine($"{name}: {Inputs} inputs, {(DateTime.UtcNow - started).TotalSeconds:0.00} s");
    }
}
