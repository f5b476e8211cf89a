/*
 * Runs the program as a child process against two disk faults and judges it by its exit code, its
 * standard error and the files it leaves. One test fills a small mounted disk, the other has
 * strace make the syncs fail. Where the machine cannot provide the fault, the test writes the
 * reason to the test output and returns early.
 */
using System.Diagnostics;
using Fistline.Engine.Tests.IO;
using Xunit.Abstractions;

namespace Fistline.Desktop.Tests;

/// <summary>The program on a data folder whose disk is full or whose syncs fail: it plays on, and the store it had is kept.</summary>
public sealed class DiskFaultProcessTests(ITestOutputHelper console)
{
    [Fact]
    public void On_a_full_disk_the_game_plays_its_frames_and_exits_0_saying_what_it_could_not_write()
    {
        using var disk = SmallDisk.TryMount(out var why);
        if (disk is null)
        {
            console.WriteLine("Not checked: " + why);
            return;
        }

        var data = Directory.CreateDirectory(Path.Combine(disk.Path, "data")).FullName;
        // Filled only once the data folder exists, so that the fault meets the program's writes
        // and not the test's own setup.
        disk.Fill();

        var (exit, _, errors) = ProgramProcess.Run(["--headless", "--scene", "2", "--frames", "120", "--data-dir", data]);

        Assert.Equal(0, exit);
        Assert.Contains("fistline.log' cannot be written", errors, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with three spaces and "at", so this rules out a
        // printed trace.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_store_whose_sync_fails_is_not_replaced_by_the_unsynced_file()
    {
        if (!File.Exists("/usr/bin/strace"))
        {
            console.WriteLine("Not checked: strace is not installed");
            return;
        }

        var data = Directory.CreateTempSubdirectory("fistline-failing-sync-").FullName;
        try
        {
            var start = new ProcessStartInfo("/usr/bin/strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // With -f strace follows the program's threads as well, and the injection answers
            // their fsync calls with EIO on a disk that otherwise works.
            foreach (var arg in new[] { "-f", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=fsync:error=EIO", "dotnet", ProgramProcess.ProgramPath, "--headless", "--scene", "2", "--frames", "60", "--data-dir", data })
            {
                start.ArgumentList.Add(arg);
            }

            using var run = Process.Start(start)!;
            // Both pipes are drained at once: reading one to its end first could leave the child
            // blocked on the other when that fills.
            var errors = run.StandardError.ReadToEndAsync();
            run.StandardOutput.ReadToEnd();
            Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)));
            var said = await errors;
            // strace may be installed and still be denied tracing; its complaint arrives on the
            // same standard error as the program's messages.
            if (said.Contains("PTRACE", StringComparison.Ordinal) || said.Contains("Operation not permitted", StringComparison.Ordinal))
            {
                console.WriteLine("Not checked: strace cannot trace here");
                return;
            }

            Assert.Equal(0, run.ExitCode);
            Assert.Contains("could not be put on the disk", said, StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(data, "preferences.dat")), "an unsynced file took the store's name");
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
