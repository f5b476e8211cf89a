/*
 * Starts the program on pipes, endless links, oversized documents and faulty bindings, then reads
 * its exit code and messages. Plant puts the entry in the folder before the run, and
 * AssertSetAside looks for its renamed form afterwards; both take an empty file name to mean
 * nothing was planted. The codes expected are 0 when the game carries on, 1 for a path it refuses,
 * 4 for a document that is not valid and 5 for a folder in use. Pipes and /dev/zero tie these
 * tests to Unix-like systems.
 */
using System.Diagnostics;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Tests;

/// <summary>The program itself on data folders a hostile or unlucky user could hand it: it must exit as stated, quickly, and keep every byte.</summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderProcessTests : IDisposable
{
    // A hang shows as a failure here rather than holding up the whole run.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "fistline-data-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// /dev/zero never ends, so a validator that read it to the end would hang; /tmp is a folder,
    /// so no picture can be written under that name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--screenshot", "")]
    [InlineData("--export-remote-defaults", "")]
    [InlineData("--validate-remote-config", "")]
    [InlineData("--remote-config", "")]
    [InlineData("--validate-remote-config", "/dev/zero")]
    [InlineData("--screenshot", "/tmp")]
    public void An_empty_or_unusable_path_is_a_usage_error_with_a_message_and_no_stack_trace(string option, string value)
    {
        var (exit, _, errors) = Run([option, value], withDisplay: false);

        Assert.Equal(1, exit);
        Assert.Contains(option + ":", errors, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with these spaces and "at".
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pipe_given_to_the_validator_is_refused_without_waiting()
    {
        var pipe = Path.Combine(folder, "config.json");
        // Opening a pipe to read waits until someone writes to it, and nobody does here, so a
        // program that simply opened it would run into the hang guard.
        Assert.Equal(0, NativeFiles.MakePipe(pipe));

        var (exit, _, errors) = Run(["config", "validate", pipe], withDisplay: false);

        Assert.Equal(1, exit);
        Assert.Contains("is a pipe", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_document_larger_than_the_game_accepts_is_not_valid()
    {
        var big = Path.Combine(folder, "config.json");
        using (var stream = File.Create(big))
        {
            // Sets the size without writing any content, one byte past the limit, the smallest
            // size that must be refused. The block closes the file before the program reads it.
            stream.SetLength(FileLimits.ValidatorInput + 1);
        }

        var (exit, _, errors) = Run(["config", "validate", big], withDisplay: false);

        Assert.Equal(4, exit);
        Assert.Contains("larger than the game accepts", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--no-vsync")]
    public void A_second_program_on_the_same_data_folder_says_so_and_exits_non_zero_in_either_mode(string mode)
    {
        // This process holds the lock until the method ends, so it plays the first copy of the
        // game while the child runs.
        using var first = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(first);

        var (exit, _, errors) = Run([mode, "--data-dir", folder, "--frames", "1"], withDisplay: false);

        Assert.Equal(5, exit);
        Assert.Contains("another copy of the game is using it", errors, StringComparison.Ordinal);
        // The refused copy must leave nothing of its own behind, neither a log nor preferences;
        // only the lock file may be there.
        Assert.Equal(new[] { DataFolderLock.FileName }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    /// <summary>The file put in the data folder ("" for none), what it is, and the set-aside name it must end under.</summary>
    public static TheoryData<string, string, string> Folders => new()
    {
        { "", "empty data folder", "" },
        { "preferences.dat", "pipe", ".unreadable-" },
        { "preferences.dat", "link to /dev/zero", ".unreadable-" },
        { "fistline.log", "pipe", ".not-a-file-" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_game_without_a_window_starts_on_any_data_folder_sets_aside_what_it_cannot_use_and_exits_0(string file, string kind, string asideName)
    {
        Plant(file, kind);

        var (exit, output, errors) = Run(["--headless", "--data-dir", folder, "--frames", "3"], withDisplay: false);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        // Both streams are joined, so the notice may come on either one.
        AssertSetAside(file, asideName, output + errors);
    }

    [WindowTheory]
    [InlineData("", "empty data folder")]
    [InlineData("input.json", "pipe")]
    [InlineData("input.json", "link to /dev/zero")]
    [InlineData("preferences.dat", "pipe")]
    public void The_game_in_its_window_starts_on_any_data_folder_sets_aside_what_it_cannot_read_and_exits_0(string file, string kind)
    {
        Plant(file, kind);

        var (exit, output, errors) = Run(["--data-dir", folder, "--frames", "3"], withDisplay: true);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        // This holds for a planted input.json too: once the bad entry is moved aside, a new
        // bindings file must be written under its name.
        Assert.True(File.Exists(Path.Combine(folder, "input.json")), "the bindings file was not written");
        AssertSetAside(file, ".unreadable-", output + errors);
    }

    [WindowTheory]
    [InlineData("{\"buttons\":{\"Punch\":{\"keys\":[\"J\"]},\n\"Punch\":{\"keys\":[\"X\"]}}}", "line 2: 'Punch' is given twice")]
    [InlineData("{\"buttons\":{\n\"Punch\":{\"keys\":[\"\\uD800\"]}}}", "line 2: control 'Punch' keys: a name holds an invalid character")]
    public void A_mistake_in_the_bindings_file_is_a_warning_with_its_line_not_a_crash(string json, string warning)
    {
        var bindings = Path.Combine(folder, "input.json");
        File.WriteAllText(bindings, json);

        var (exit, output, errors) = Run(["--data-dir", folder, "--frames", "3"], withDisplay: true);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Contains($"Bindings file '{bindings}' {warning}", output + errors, StringComparison.Ordinal);
        // A file with a mistake must stay as the user wrote it, neither set aside nor replaced by
        // defaults.
        Assert.Equal(json, File.ReadAllText(bindings));
    }

    /// <summary>
    /// Any kind other than "pipe" becomes a link to /dev/zero, so a new kind needs a branch of its
    /// own.
    /// </summary>
    private void Plant(string file, string kind)
    {
        if (file.Length == 0)
        {
            return;
        }

        var path = Path.Combine(folder, file);
        if (kind == "pipe")
        {
            Assert.Equal(0, NativeFiles.MakePipe(path));
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }
    }

    private void AssertSetAside(string file, string asideName, string said)
    {
        if (file.Length == 0)
        {
            Assert.Empty(Directory.GetFileSystemEntries(folder, "*.unreadable-*"));
            return;
        }

        // For preferences.dat the search is "preferences.dat.unreadable-*", with any ending after
        // the dash. Exactly one match is allowed, and its full path must appear in what the
        // program said, so that the user can find it.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, file + asideName + "*"));
        Assert.Contains(aside, said, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the program to its end or to the guard, and returns its exit code with everything it
    /// printed.
    /// </summary>
    private static (int ExitCode, string Output, string Errors) Run(string[] args, bool withDisplay)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramProcess.ProgramPath);
        foreach (var arg in args)
        {
            // ArgumentList passes each argument on as it is, which the rows with "" and blanks
            // depend on; a joined string would lose them.
            start.ArgumentList.Add(arg);
        }

        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait. If nobody emptied the streams, a child that printed a
        // lot would block on a full buffer and look like a hang.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuard))
        {
            // Kills the child's own children as well, so nothing is left holding the folder that
            // Dispose deletes.
            process.Kill(true);
            Assert.Fail($"the program was still running after {HangGuard.TotalSeconds} s: fistline {string.Join(' ', args)}");
        }

        return (process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}
