/*
 * Checks how WindowPlacement goes to and from JSON, is saved and loaded in a folder, and is fitted
 * to a list of monitors. Parse returns null with the reason in its out parameter; Load returns
 * null and passes a warning to a callback, or stays silent when there is no file.
 */
using Fistline.Desktop.Platform;

namespace Fistline.Desktop.Tests;

/// <summary>The window's placement survives a round trip, refuses what the game never wrote, and comes back onto a monitor there is.</summary>
public sealed class WindowPlacementTests
{
    private static readonly (int X, int Y, int Width, int Height)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Fact]
    public void A_saved_placement_reads_back_as_it_was()
    {
        var placement = new WindowPlacement(-40, 25, 1024, 700, Maximized: true);

        Assert.Equal(placement, WindowPlacement.Parse(placement.ToJson(), out _));
    }

    /// <summary>
    /// 99999999999 is beyond the range of int, so it counts as a value not given, like the text
    /// "wide"; 100 is readable and is refused by the limits instead.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("[1, 2]", "does not give")]
    [InlineData("{ \"x\": 0, \"y\": 0, \"width\": \"wide\", \"height\": 600 }", "does not give")]
    [InlineData("{ \"x\": 0, \"y\": 0, \"width\": 100, \"height\": 600 }", "outside 320 to 7680")]
    [InlineData("{ \"x\": 0, \"y\": 0, \"width\": 800, \"height\": 99999999999 }", "does not give")]
    public void A_file_the_game_did_not_write_is_refused_with_the_reason(string text, string reason)
    {
        Assert.Null(WindowPlacement.Parse(text, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// A corner on a monitor is kept and the size is cut to that monitor, 1600 x 1200 to 1280 x
    /// 1024. A placement off both is centred on one: on the second, x is 1920 + (1280 - 800) / 2 =
    /// 2160 and y is (1024 - 600) / 2 = 212; on the first, (1920 - 800) / 2 = 560 and (1080 - 600)
    /// / 2 = 240.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 1280, 720, 100, 50, 1280, 720)]
    [InlineData(2000, 100, 1600, 1200, 2000, 100, 1280, 1024)]
    [InlineData(5000, 3000, 800, 600, 2160, 212, 800, 600)]
    [InlineData(-2000, -500, 800, 600, 560, 240, 800, 600)]
    public void A_placement_is_fitted_to_the_monitors_there_are_now(int x, int y, int width, int height, int fx, int fy, int fw, int fh)
    {
        var fitted = new WindowPlacement(x, y, width, height, Maximized: false).FitTo(TwoMonitors);

        Assert.Equal((fx, fy, fw, fh), (fitted.X, fitted.Y, fitted.Width, fitted.Height));
    }

    [Fact]
    public void A_damaged_file_is_named_in_a_warning_and_a_missing_one_is_not()
    {
        var folder = Directory.CreateTempSubdirectory("fistline-window-").FullName;
        try
        {
            var warnings = new List<string>();
            Assert.Null(WindowPlacement.Load(folder, warnings.Add));
            Assert.Empty(warnings);

            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), "{ \"x\": ");
            Assert.Null(WindowPlacement.Load(folder, warnings.Add));
            // Assert.Single also proves that the damaged file gave exactly one warning.
            Assert.Contains(WindowPlacement.FileName, Assert.Single(warnings), StringComparison.Ordinal);

            new WindowPlacement(10, 20, 900, 640, Maximized: false).Save(folder, warnings.Add);
            Assert.Equal(new WindowPlacement(10, 20, 900, 640, Maximized: false), WindowPlacement.Load(folder, warnings.Add));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
