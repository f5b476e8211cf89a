/*
 * Turns a sweep folder into its merged report. Merge has SweepReport gather the results, prints
 * the Markdown, then writes the same report in each format beside them and, if asked, to extra
 * paths. An unreadable sweep and a failed write return different exit codes.
 */
using System.Text;
using Fistline.Content.Sweep;
using Fistline.Desktop.Hosting;
using Fistline.Engine.IO;

namespace Fistline.Tools.Sweep;

/// <summary>The merge's files: the report as Markdown, CSV and JSON and the chart, in the sweep's folder (and where asked).</summary>
public static class SweepOutput
{
    /// <summary>Merges the sweep in <paramref name="folder"/>, prints the report and writes its files; returns the exit code.</summary>
    public static int Merge(string folder, string? reportPath, string? chartPath, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        // The callback passes on remarks made while merging; the out value explains a null report.
        var report = SweepReport.FromFolder(folder, out var problem, line => errors.WriteLine("fistline-tools report: " + line));
        if (report is null)
        {
            errors.WriteLine($"fistline-tools report: '{folder}' is not a readable sweep: {problem}");
            return ExitCodes.Invalid;
        }

        var markdown = report.ToMarkdown();
        // Printed before any file is written, so the report still reaches the caller when the disk
        // refuses it.
        output.Write(markdown);
        try
        {
            AtomicFile.Write(SweepFolder.Report(folder, ".md"), Encoding.UTF8.GetBytes(markdown));
            AtomicFile.Write(SweepFolder.Report(folder, ".csv"), Encoding.UTF8.GetBytes(report.ToCsv()));
            AtomicFile.Write(SweepFolder.Report(folder, ".json"), Encoding.UTF8.GetBytes(report.ToJson()));
            SweepChart.Save(report, SweepFolder.Report(folder, ".png"));
            if (reportPath is not null)
            {
                // The extension picks the format, ignoring case: "out.JSON" gets JSON, and any
                // other name, such as "out.txt", gets CSV.
                var text = reportPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? report.ToJson() : report.ToCsv();
                AtomicFile.Write(reportPath, Encoding.UTF8.GetBytes(text));
            }

            if (chartPath is not null)
            {
                SweepChart.Save(report, chartPath);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline-tools: could not write the sweep's report: {exception.Message}");
            return ExitCodes.Failure;
        }

        output.WriteLine($"Report written: {SweepFolder.Report(folder, ".md")} (and .csv, .json, .png)");
        return ExitCodes.Success;
    }
}
