/*
 * Checks where the game window is placed on screen and how its size is kept between runs.
 * WindowRect.Fit is pure arithmetic, so it is tested with a table of work areas. WindowSettings
 * goes through a real file in a temporary folder made for the test and removed in Dispose, with a
 * MemoryLog catching what a refused file reports.
 */
using Crashline.Desktop.Host;
using Crashline.Engine.Services;

namespace Crashline.Game.Tests.Desktop;

public sealed class WindowFitTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("crashline-window-").FullName;

    /// <summary>
    /// The margin is taken once from the whole width and height, and the result is centred with
    /// fractions dropped. For a 1366 x 740 area with margin 48, the height left is 692, which
    /// allows a width of 1230 and a height of 691; x is (1366 - 1230) / 2 = 68 and y is 49 / 2 =
    /// 24.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0, 1280, 720, 0, 96, 1024, 576)]
    [InlineData(1280, 720, 0, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(1366, 740, 48, 1280, 720, 68, 24, 1230, 691)]
    [InlineData(1366, 700, 48, 1280, 720, 103, 24, 1159, 651)]
    [InlineData(800, 1280, 48, 1280, 720, 24, 428, 752, 423)]
    [InlineData(1920, 1080, 0, 1600, 900, 160, 90, 1600, 900)]
    [InlineData(1024, 768, 0, 1920, 1080, 0, 96, 1024, 576)]
    public void The_window_is_the_largest_16_9_that_fits_the_work_area(int areaWidth, int areaHeight, int margin,
        int wantedWidth, int wantedHeight, int x, int y, int width, int height)
    {
        var place = WindowRect.Fit(wantedWidth, wantedHeight, new WindowRect(0, 0, areaWidth, areaHeight), margin);

        Assert.Equal(new WindowRect(x, y, width, height), place);
        Assert.True(place.X >= 0 && place.Y >= 0 && place.X + place.Width <= areaWidth && place.Y + place.Height <= areaHeight);
    }

    [Fact]
    public void The_size_and_fullscreen_state_come_back_next_run()
    {
        new WindowSettings(1152, 648, Fullscreen: true).Save(dir, new MemoryLog());

        Assert.Equal(new WindowSettings(1152, 648, true), WindowSettings.Load(dir, new MemoryLog()));
    }

    /// <summary>
    /// The cases are JSON cut short, a size too small to use, an array instead of an object, and
    /// text for a number. Each must give null and a log line naming the file, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 1152, \"height\"")]
    [InlineData("{\"width\": 12, \"height\": 8}")]
    [InlineData("[1152, 648]")]
    [InlineData("{\"width\": \"wide\", \"height\": 648}")]
    public void A_damaged_window_file_means_the_first_run_size(string json)
    {
        File.WriteAllText(Path.Combine(dir, WindowSettings.FileName), json);
        var log = new MemoryLog();

        Assert.Null(WindowSettings.Load(dir, log));
        Assert.Contains(log.Lines, l => l.Contains(WindowSettings.FileName));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
