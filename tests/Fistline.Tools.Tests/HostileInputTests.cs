/*
 * Runs the report and simulate tools on awkward input and checks that they finish, say what they
 * skipped and clean up. The report tests and the stop test start the tools as separate processes
 * and read their exit code and output; the others call the simulation's classes directly. Each
 * test works in its own temporary folder. Pipes, locks and signals come from the system's own
 * commands, so the tests need a Linux-like machine.
 */
using System.Diagnostics;
using System.Text;
using Fistline.Desktop.Tests;
using Fistline.Engine.IO;

namespace Fistline.Tools.Tests;

/// <summary>The tools on what a hostile or unlucky user hands them: pipes, link loops, devices, huge lines, and stops.</summary>
public sealed class HostileInputTests : IDisposable
{
    /// <summary>
    /// The pipe and the device link carry this name too, so the report comes upon them as if they
    /// were event files.
    /// </summary>
    private const string EventFile = "analytics-appmetrica.jsonl";
    private static readonly string ToolsPath = typeof(Program).Assembly.Location;
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("fistline-hostile-").FullName;

    /// <summary>
    /// The recursive delete removes symbolic links themselves without following them, so the folder
    /// loop and the device link do no harm here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_report_passes_over_a_pipe_a_device_and_a_loop_of_folder_links_and_reports_the_real_files()
    {
        WriteAttempts(Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "player")).FullName, EventFile), attempts: 3, line: null);
        var piped = Directory.CreateDirectory(Path.Combine(folder, "piped")).FullName;
        // Opening a pipe that nobody writes to blocks, so a report that tried to read it would
        // hang rather than fail.
        Assert.Equal(0, Mkfifo(Path.Combine(piped, EventFile)));
        var device = Directory.CreateDirectory(Path.Combine(folder, "device")).FullName;
        // This device never ends and never gives a line break, so reading a line from it would not
        // finish.
        File.CreateSymbolicLink(Path.Combine(device, EventFile), "/dev/zero");
        var loop = Directory.CreateDirectory(Path.Combine(folder, "loop", "inner")).FullName;
        // The link leads back to its own grandparent, giving loop/inner/back/inner/back without
        // end to a walk that follows links.
        Directory.CreateSymbolicLink(Path.Combine(loop, "back"), Path.Combine(folder, "loop"));

        var (exit, output, errors) = ProgramProcess.Run(ToolsPath, ["report", folder]);

        Assert.Equal(0, exit);
        // Level 4, three attempts, all won: the real file was counted once and nothing else was
        // added.
        Assert.Contains("| 4 | 3 | 100% |", output, StringComparison.Ordinal);
        Assert.Contains("is a pipe, not a file; skipped", errors, StringComparison.Ordinal);
        Assert.Contains("is a device, not a file; skipped", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_skips_a_line_of_megabytes_and_reads_a_large_file_through()
    {
        var path = Path.Combine(folder, EventFile);
        // The 8 MiB line sits halfway. The full count of 200000 below shows that reading went on
        // after it.
        WriteAttempts(path, attempts: 200_000, line: new string('z', 8 * 1024 * 1024));

        var (exit, output, errors) = ProgramProcess.Run(ToolsPath, ["report", folder]);

        Assert.Equal(0, exit);
        Assert.Contains("| 4 | 200000 | 100% |", output, StringComparison.Ordinal);
        Assert.Contains("1 lines longer than", errors, StringComparison.Ordinal);
    }

    public static TheoryData<string> Stops() => ["TERM", "INT"];

    [Theory]
    [MemberData(nameof(Stops))]
    public async Task A_stop_sent_to_the_simulator_alone_ends_its_runs_and_leaves_no_run_folder(string signal)
    {
        if (signal == "INT" && InterruptIgnored())
        {
            // Started in the background by a shell, this process and its children ignore interrupts for good.
            return;
        }

        // A temporary folder of the test's own: other simulations on the machine make and remove theirs meanwhile.
        var temporary = Directory.CreateDirectory(Path.Combine(folder, "tmp")).FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // .NET takes its temporary folder from this variable on Unix, so the simulator's run
        // folders end up where the test can look.
        start.Environment["TMPDIR"] = temporary;
        // Enough work that plenty is left when the first run finishes, so the stop arrives in the
        // middle.
        foreach (var arg in new[] { ToolsPath, "simulate", "--levels", "1-15", "--runs", "40", "--jobs", "2" })
        {
            start.ArgumentList.Add(arg);
        }

        using var simulator = Process.Start(start)!;
        // Read in the background: if the error pipe filled up while the test waits on standard
        // output, the simulator would block.
        var errors = simulator.StandardError.ReadToEndAsync();
        // The first finished run: the child is playing and its folder is in use.
        while (simulator.StandardOutput.ReadLine() is { } line && !line.Contains("[1/", StringComparison.Ordinal))
        {
        }

        // Without folders at this point, the empty check at the end would prove nothing.
        Assert.NotEmpty(RunFolders(temporary));
        // The signal goes to this one process id, not to a process group as an interrupt typed in
        // a terminal would, so the simulator has to end its child runs itself.
        using (var kill = Process.Start("kill", ["-" + signal, simulator.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        // Drains what is left before waiting, since a process blocked on a full pipe cannot exit.
        simulator.StandardOutput.ReadToEnd();
        Assert.True(simulator.WaitForExit(TimeSpan.FromMinutes(1)), "the simulation went on after the stop");
        // 130 is 128 + 2, the shell's convention for an interrupt; the tool gives it for TERM as
        // well.
        Assert.Equal(130, simulator.ExitCode);
        Assert.Contains("stopped; no report was made", await errors, StringComparison.Ordinal);
        Assert.Empty(RunFolders(temporary));
    }

    [Fact]
    public void A_run_folder_left_by_a_killed_simulation_is_removed_and_ones_in_use_are_not()
    {
        var parent = Directory.CreateDirectory(Path.Combine(folder, "simulate")).FullName;
        // Holds its lock in this process until the test ends.
        using var live = SimulationFolder.Create(parent);
        // A killed simulation leaves its lock file behind, held by nobody.
        var dead = Directory.CreateDirectory(Path.Combine(parent, "killed")).FullName;
        File.WriteAllText(Path.Combine(dead, DataFolderLock.FileName), "12345\n");
        // Another process, perhaps in another process namespace, holds this one: its number means nothing here.
        var elsewhere = Directory.CreateDirectory(Path.Combine(parent, "elsewhere")).FullName;
        var lockFile = Path.Combine(elsewhere, DataFolderLock.FileName);
        File.WriteAllText(lockFile, "1\n");
        // The flock command keeps the exclusive lock for as long as its sleep runs, up to a
        // minute.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", lockFile, "sleep", "60"]) { RedirectStandardOutput = true })!;
        try
        {
            // Start returns before flock has the lock. Without this wait the folder could still
            // look abandoned and be removed.
            WaitUntilHeld(lockFile);

            // Of the three folders only "killed" has a lock nobody holds, so the count is one.
            Assert.Equal(1, SimulationFolder.RemoveAbandoned(parent));
            Assert.False(Directory.Exists(dead));
            Assert.True(Directory.Exists(live.Path));
            Assert.True(Directory.Exists(elsewhere));
        }
        finally
        {
            holder.Kill();
            holder.WaitForExit();
        }
    }

    /// <summary>
    /// Tries up to 500 times with 10 ms between, so at least five seconds pass before the test
    /// fails.
    /// </summary>
    private static void WaitUntilHeld(string lockFile)
    {
        for (var tries = 0; tries < 500; tries++)
        {
            // When the lock is still free the probe takes it, so it must be released before the
            // pause or flock could never get it.
            using (var probe = DataFolderLock.TryAcquire(Path.GetDirectoryName(lockFile)!, out _, out var heldElsewhere))
            {
                // A null probe alone could mean another failure; the flag says that someone else
                // has the lock.
                if (probe is null && heldElsewhere)
                {
                    return;
                }
            }

            Thread.Sleep(10);
        }

        Assert.Fail("the other process never took the lock");
    }

    [Fact]
    public void More_jobs_than_cores_are_lowered_to_the_cores_with_a_line_saying_so()
    {
        var said = new StringWriter();

        Assert.Equal(Environment.ProcessorCount, SimulateCommand.CappedJobs(1000, said));
        Assert.Contains("--jobs 1000 is more than", said.ToString(), StringComparison.Ordinal);
        // One job is never more than the cores, so it comes back unchanged.
        Assert.Equal(1, SimulateCommand.CappedJobs(1, TextWriter.Null));
    }

    private static string[] RunFolders(string temporary)
    {
        // Only the last part of the parent's name is used, joined to the simulator's temporary
        // folder instead of this process's own.
        var parent = Path.Combine(temporary, Path.GetFileName(SimulationFolder.Parent));
        // A parent that was never made, or was removed, counts as no run folders.
        return Directory.Exists(parent) ? Directory.GetDirectories(parent) : [];
    }

    // SigIgn in the process status is a hexadecimal mask; the interrupt is signal 2, its second bit.
    private static bool InterruptIgnored()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // A mask ending in 6 (binary 110) gives 2, so interrupts are ignored; one ending in 4
        // (100) gives 0. Without the line they count as not ignored.
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & 2) != 0;
    }

    private static int Mkfifo(string path)
    {
        using var made = Process.Start("mkfifo", [path])!;
        made.WaitForExit();
        // The caller checks this code, because a failed mkfifo would leave the test without its
        // pipe.
        return made.ExitCode;
    }

    // Level 4 won every time, and one line of junk in the middle when asked.
    private static void WriteAttempts(string path, int attempts, string? line)
    {
        // Written without a byte order mark, so the first line starts with its brace.
        using var file = new StreamWriter(path, false, new UTF8Encoding(false));
        for (var i = 0; i < attempts; i++)
        {
            file.Write("{\"event\":\"LevelStart\",\"params\":{\"Level\":\"4\"}}\n");
            file.Write("{\"event\":\"LevelComplete\",\"params\":{\"Level\":\"4\",\"Duration\":\"60\",\"PlayerHp\":\"1\",\"enemyKilled\":\"6\"}}\n");
            // For 3 attempts the junk would follow the second (3 / 2 is 1, counted from 0), always
            // between whole attempts.
            if (line is not null && i == attempts / 2)
            {
                file.Write(line + "\n");
            }
        }
    }
}
