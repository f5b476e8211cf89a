/*
 * Stages a runnable copy of the writer program in a test's folder and launches it as a child
 * process. Stage finds the build output, building the project when it is missing, copies it and
 * lays the engine assembly loaded by the test over it. The returned instance keeps only the path
 * of the staged assembly, so Start can launch any number of children from it. The caller owns each
 * process and reads its standard output, while standard error is gathered in the background.
 */
using System.Diagnostics;
using System.Text;

namespace Fistline.Engine.Tests.Persistence;

/// <summary>
/// The writer program the kill test starts and kills. Its build output is copied to a folder of the test
/// together with the engine this test runs against, so the child always runs the current store code.
/// </summary>
internal sealed class KillWriter
{
    private const string ProjectName = "Fistline.PrefsKillWriter";

    private readonly string assemblyPath;

    private KillWriter(string assemblyPath) => this.assemblyPath = assemblyPath;

    /// <summary>
    /// An empty variable counts as unset; the fallback is then looked up on the PATH.
    /// </summary>
    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static KillWriter Stage(string folder)
    {
        var built = FindBuildOutput();
        var staged = Directory.CreateDirectory(Path.Combine(folder, "writer")).FullName;
        // Native libraries sit in runtimes/ below the output.
        foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(staged, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        // This must follow the loop, because the build output may hold its own engine copy, which
        // this one has to replace.
        File.Copy(typeof(Preferences).Assembly.Location, Path.Combine(staged, "Fistline.Engine.dll"), overwrite: true);
        return new KillWriter(Path.Combine(staged, ProjectName + ".dll"));
    }

    public Process Start(string mode, string path, StringBuilder errors)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(assemblyPath);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(path);
        var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, line) =>
        {
            // The handler runs on a background thread. The null that marks the end of the stream
            // adds an empty line.
            lock (errors)
            {
                errors.AppendLine(line.Data);
            }
        };
        process.Start();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The writer's output for the configuration and framework of this test assembly, built first if missing.</summary>
    private static string FindBuildOutput()
    {
        // For tests/X/bin/Release/net, the last folder gives the framework, its parent the
        // configuration, and three more steps up pass bin and X to reach tests.
        var testOutput = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = testOutput.Name;
        var configuration = testOutput.Parent!.Name;
        var testsFolder = testOutput.Parent.Parent!.Parent!.Parent!.FullName;
        var projectFolder = Path.Combine(testsFolder, ProjectName);
        var output = Path.Combine(projectFolder, "bin", configuration, framework);
        if (!File.Exists(Path.Combine(output, ProjectName + ".dll")))
        {
            Build(Path.Combine(projectFolder, ProjectName + ".csproj"), configuration);
        }

        return output;
    }

    private static void Build(string project, string configuration)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "build", project, "-c", configuration, "--nologo", "-v", "quiet" })
        {
            start.ArgumentList.Add(argument);
        }

        using var build = Process.Start(start)!;
        // Standard error is drained while standard output is read to its end; otherwise a full
        // pipe could block the build and WaitForExit would never return.
        var errors = build.StandardError.ReadToEndAsync();
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0)
        {
            throw new InvalidOperationException("Building the kill writer failed:\n" + output + errors.GetAwaiter().GetResult());
        }
    }
}
