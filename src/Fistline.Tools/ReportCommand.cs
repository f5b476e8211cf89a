/*
 * Builds the report command, which makes a balance report from files that already exist instead of
 * playing new runs. Its action checks the folder, hands a sweep's folder to SweepOutput, and
 * otherwise prints the report as Markdown and passes it to ReportOutput for the optional files.
 * The exit code comes from whichever of these steps ends the command.
 */
using System.CommandLine;
using Fistline.Content.Tools;
using Fistline.Desktop.Hosting;
using Fistline.Engine.IO;

namespace Fistline.Tools;

/// <summary><c>fistline-tools report DIR</c>: the balance report from analytics files on disk.</summary>
public static class ReportCommand
{
    public static Command Create(TextWriter output, TextWriter errors)
    {
        var folder = new Argument<string>("DIR") { Description = "A folder of analytics files (a player's data folder, a simulation's runs, or a sweep's folder, reported by grid point), searched with its subfolders." };
        var (report, chart) = ReportOutput.Options();
        var command = new Command("report", "Make the balance report from the analytics files under DIR.") { folder, report, chart };
        command.SetAction(result =>
        {
            var path = result.GetValue(folder)!;
            if (DiskFileSystem.Instance.KindOf(path) != FileKind.Directory)
            {
                errors.WriteLine($"fistline-tools report: '{path}' is not a folder.");
                return ExitCodes.Usage;
            }

            // A sweep's folder is reported by grid point.
            if (Content.Sweep.SweepFolder.IsSweep(path))
            {
                return Sweep.SweepOutput.Merge(path, result.GetValue(report), result.GetValue(chart), output, errors);
            }

            // Messages from the reading go to the error writer, so redirected output holds the
            // Markdown without them mixed in.
            var made = BalanceReport.FromFolder(path, line => errors.WriteLine("fistline-tools report: " + line));
            output.Write(made.ToMarkdown());
            // The full path gives a relative argument a real name in the title: "." in /data/runs
            // becomes "runs".
            return ReportOutput.Write(made, $"Analytics in {Path.GetFileName(Path.GetFullPath(path))}", result.GetValue(report), result.GetValue(chart), output, errors);
        });
        return command;
    }
}
