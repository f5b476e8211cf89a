/*
 * Gives the commands that make a balance report the same two file options and the same way of
 * writing them. A command adds the pair from Options to itself, then passes the parsed values to
 * Write, which saves the report, draws the chart through DifficultyChart and returns the exit
 * code.
 */
using System.CommandLine;
using System.Text;
using Fistline.Content.Tools;
using Fistline.Desktop.Hosting;
using Fistline.Engine.IO;

namespace Fistline.Tools;

/// <summary>Where a balance report goes besides the terminal: a CSV or JSON file and a chart, for every command that makes one.</summary>
public static class ReportOutput
{
    public static (Option<string> Report, Option<string> Chart) Options()
    {
        var report = new Option<string>("--report") { Description = "Also write the report to FILE: JSON when it ends in .json, CSV otherwise.", HelpName = "FILE" };
        var chart = new Option<string>("--chart") { Description = "Draw the difficulty curve across levels as a PNG (default: beside --report).", HelpName = "FILE" };
        PathChecks.Require(report, PathChecks.OutputFile);
        PathChecks.Require(chart, PathChecks.OutputFile);
        return (report, chart);
    }

    public static int Write(BalanceReport report, string title, string? reportPath, string? chartPath, TextWriter output, TextWriter errors)
    {
        // I/O and access errors become a message and a failure code; other exceptions pass to the
        // caller. The report is written before the chart, so a failed chart leaves the finished
        // report file in place.
        try
        {
            if (reportPath is not null)
            {
                var text = reportPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? report.ToJson() : report.ToCsv();
                AtomicFile.Write(reportPath, Encoding.UTF8.GetBytes(text));
                output.WriteLine($"Report written: {reportPath}");
            }

            // A report path alone also yields a chart: "out/balance.csv" gives "out/balance.png".
            // With neither path given, nothing is drawn.
            chartPath ??= reportPath is null ? null : Path.ChangeExtension(reportPath, ".png");
            if (chartPath is not null)
            {
                DifficultyChart.Save(report, title, chartPath);
                output.WriteLine($"Chart written: {chartPath}");
            }

            return ExitCodes.Success;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline-tools: could not write the report: {exception.Message}");
            return ExitCodes.Failure;
        }
    }
}
