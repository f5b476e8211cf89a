/*
 * Turns a balance report into a PNG chart with one position per level. Save first copies the
 * report's levels into parallel arrays, then layers damage bars, the win-rate line and, where
 * there are medians, a dashed time line, and finally writes the image. Bars and win rate share the
 * left axis, which is fixed to a percentage scale, while times have the right axis to themselves.
 */
using Fistline.Content.Tools;
using ScottPlot;

namespace Fistline.Tools;

/// <summary>The difficulty curve across levels: win rate and deaths per attempt on the left, time to win on the right.</summary>
public static class DifficultyChart
{
    public const int Width = 1100;
    public const int Height = 560;

    public static void Save(BalanceReport report, string title, string path)
    {
        ArgumentNullException.ThrowIfNull(report);
        var levels = new double[report.Levels.Count];
        var winRate = new double[levels.Length];
        var deaths = new double[levels.Length];
        var damage = new double[levels.Length];
        // A list and not an array, because a level without a median adds no point; the dashed line
        // then joins its neighbours directly instead of dropping to zero.
        var time = new List<(double Level, double Seconds)>();
        for (var i = 0; i < levels.Length; i++)
        {
            var level = report.Levels[i];
            levels[i] = level.Level;
            winRate[i] = level.WinRate * 100.0;
            deaths[i] = level.Deaths;
            damage[i] = level.DamageTaken;
            if (level.TimeMedian is { } median)
            {
                time.Add((level.Level, median));
            }
        }

        using var plot = new Plot();
        plot.Title(title);
        plot.XLabel("Level");
        plot.YLabel("Win rate (%)");
        var bars = plot.Add.Bars(levels, damage);
        bars.Color = Colors.Orange.WithAlpha(0.35);
        bars.LegendText = "Damage taken (health bars × 10)";
        for (var i = 0; i < bars.Bars.Count; i++)
        {
            // Stretches damage to be readable on the percentage axis: 2.5 health bars are drawn at
            // height 25. The legend text states the same factor, so the two must change together.
            bars.Bars[i].Value *= 10.0;
        }

        var win = plot.Add.Scatter(levels, winRate);
        win.LegendText = "Win rate (%)";
        win.LineWidth = 3;
        win.MarkerSize = 8;
        win.Color = Colors.SteelBlue;

        if (time.Count > 0)
        {
            var xs = new double[time.Count];
            var ys = new double[time.Count];
            for (var i = 0; i < time.Count; i++)
            {
                (xs[i], ys[i]) = time[i];
            }

            var seconds = plot.Add.Scatter(xs, ys);
            seconds.Axes.YAxis = plot.Axes.Right;
            seconds.LegendText = "Median time to win (s, right)";
            seconds.Color = Colors.DarkGreen;
            seconds.LinePattern = LinePattern.Dashed;
            seconds.MarkerSize = 6;
            plot.Axes.Right.Label.Text = "Median time to win (s)";
        }

        // The 5 above 100 keeps the markers of a fully won level off the top edge. Bars above 10.5
        // health bars run past this limit.
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        // Beside the data, not over it: every corner of the plot holds some line or bar at one end of the campaign.
        plot.ShowLegend(Edge.Bottom);
        // The full path is taken first because a bare file name such as "chart.png" has no folder
        // part of its own.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        plot.SavePng(path, Width, Height);
    }
}
