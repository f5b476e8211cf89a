/*
 * Draws a sweep report as one PNG: a win-rate panel for each bot skill, then a median-time panel,
 * laid out in columns. Save builds the plots, hands them to a multiplot and disposes them once the
 * image is written or has failed. Both panel builders walk the plan's levels, leave out levels
 * without data and pass each line through Style, so a grid point keeps its colour and legend name
 * across panels.
 */
using Fistline.Content.Sweep;
using ScottPlot;

namespace Fistline.Tools.Sweep;

/// <summary>The sweep's win-rate curves side by side, one panel per bot, one line per point; the target dashed in its bot's panel.</summary>
public static class SweepChart
{
    /// <summary>
    /// Pixels for one panel, not the image: two skills plus the time panel give 3 × 620 = 1860
    /// wide.
    /// </summary>
    public const int PanelWidth = 620;
    public const int Height = 560;

    // Enough distinct colours for a small grid; a larger one repeats them, and the legend still names each point.
    private static readonly Color[] Palette =
    [
        Colors.SteelBlue, Colors.OrangeRed, Colors.SeaGreen, Colors.DarkViolet, Colors.DarkOrange, Colors.Teal,
        Colors.Crimson, Colors.SlateGray, Colors.Olive, Colors.DeepPink, Colors.Sienna, Colors.RoyalBlue,
    ];

    public static void Save(SweepReport report, string path)
    {
        ArgumentNullException.ThrowIfNull(report);
        var plan = report.Plan;
        var multiplot = new Multiplot();
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Columns();
        var panels = new List<Plot>();
        try
        {
            for (var s = 0; s < plan.Skills.Count; s++)
            {
                panels.Add(Panel(report, s));
            }

            // Win rates alone hide a tuning that every bot survives; the time to win shows what it costs them.
            panels.Add(TimePanel(report, plan.Target is { } target ? plan.SkillIndex(target.Skill) : 0));
            // Reset makes the first panel the multiplot's whole content, so the loop starts at 1.
            // The time panel is added unconditionally, so index 0 exists.
            multiplot.Reset(panels[0]);
            for (var p = 1; p < panels.Count; p++)
            {
                multiplot.AddPlot(panels[p]);
            }

            // The path is made absolute first so that a bare file name yields the current folder
            // instead of an empty string.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            multiplot.SavePng(path, PanelWidth * panels.Count, Height);
        }
        finally
        {
            foreach (var panel in panels)
            {
                panel.Dispose();
            }
        }
    }

    private static Plot TimePanel(SweepReport report, int skill)
    {
        var plan = report.Plan;
        var plot = new Plot();
        plot.Title($"Median time to win, {plan.Skills[skill].Name} bot");
        plot.XLabel("Level");
        plot.YLabel("Seconds");
        foreach (var point in report.Points)
        {
            var levels = new List<double>();
            var seconds = new List<double>();
            for (var level = plan.FirstLevel; level <= plan.LastLevel; level++)
            {
                // Matches only a level that has a median. Others are skipped rather than drawn as
                // zero, so the line joins the levels on either side.
                if (point.Level(skill, level) is { TimeMedian: { } median })
                {
                    levels.Add(level);
                    seconds.Add(median);
                }
            }

            Style(plot.Add.Scatter(levels.ToArray(), seconds.ToArray()), report, point);
        }

        // Levels 1 to 10 give an axis from 0.7 to 10.3, which keeps the end markers off the frame.
        plot.Axes.SetLimitsX(plan.FirstLevel - 0.3, plan.LastLevel + 0.3);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Edge.Bottom);
        return plot;
    }

    private static void Style(ScottPlot.Plottables.Scatter line, SweepReport report, SweepPointResult point)
    {
        line.LegendText = "Point " + point.Point.Number + (report.Best == point ? " (best)" : string.Empty);
        // Point numbers count from 1: point 1 takes entry 0, and with 12 colours point 13 takes
        // entry 0 again.
        line.Color = Palette[(point.Point.Number - 1) % Palette.Length];
        line.LineWidth = report.Best == point ? 4 : 2;
        line.MarkerSize = 6;
    }

    private static Plot Panel(SweepReport report, int skill)
    {
        var plan = report.Plan;
        var plot = new Plot();
        plot.Title($"Win rate, {plan.Skills[skill].Name} bot");
        plot.XLabel("Level");
        plot.YLabel("Win rate (%)");
        foreach (var point in report.Points)
        {
            var levels = new List<double>();
            var rates = new List<double>();
            for (var level = plan.FirstLevel; level <= plan.LastLevel; level++)
            {
                // A level with no attempts has no meaningful rate; plotting it would look like a
                // bot that lost every run.
                if (point.Level(skill, level) is { Attempts: > 0 } row)
                {
                    levels.Add(level);
                    rates.Add(row.WinRate * 100.0);
                }
            }

            Style(plot.Add.Scatter(levels.ToArray(), rates.ToArray()), report, point);
        }

        // The target belongs to one skill, so other panels skip it. Its curve covers every level
        // of the plan, played or not.
        if (plan.Target is { } target && target.Skill == plan.Skills[skill])
        {
            var levels = new List<double>();
            var rates = new List<double>();
            for (var level = plan.FirstLevel; level <= plan.LastLevel; level++)
            {
                levels.Add(level);
                rates.Add(target.WinRateAt(level) * 100.0);
            }

            var wanted = plot.Add.Scatter(levels.ToArray(), rates.ToArray());
            wanted.LegendText = "Target";
            wanted.Color = Colors.Black;
            wanted.LinePattern = LinePattern.Dashed;
            wanted.LineWidth = 2;
            wanted.MarkerSize = 0;
        }

        // A fixed range keeps the bots' panels comparable, and the 5 above 100 leaves a perfect
        // win rate visible below the frame.
        plot.Axes.SetLimitsY(0, 105);
        plot.Axes.SetLimitsX(plan.FirstLevel - 0.3, plan.LastLevel + 0.3);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Edge.Bottom);
        return plot;
    }
}
