using System.CommandLine;
using System.CommandLine.Parsing;
using System.Security.Cryptography;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Hosting;

/// <summary>
/// What every path on the command line must be before anything runs: given (an empty one would quietly
/// mean something else), a path the system accepts, and of the right kind. Each check gives the problem, or null.
/// </summary>
public static class PathChecks
{
    /// <summary>Adds <paramref name="check"/> to the option; its problem becomes a usage error.</summary>
    public static void Require(Option<string> option, Func<string, string?> check)
    {
        ArgumentNullException.ThrowIfNull(option);
        ArgumentNullException.ThrowIfNull(check);
        option.Validators.Add(result => Apply(result, option.Name, check));
    }

    /// <summary>Adds <paramref name="check"/> to the argument; its problem becomes a usage error.</summary>
    public static void Require(Argument<string> argument, Func<string, string?> check)
    {
        ArgumentNullException.ThrowIfNull(argument);
        ArgumentNullException.ThrowIfNull(check);
        argument.Validators.Add(result => Apply(result, null, check));
    }

    /// <summary>The data folder: a folder or nothing yet (it is made); never a blank that would fall back to the player's own.</summary>
    public static string? DataFolder(string value) =>
        KindOf(value) is FileKind.Missing or FileKind.Directory ? null : $"cannot use the data folder '{value}': it is {SafeFile.Describe(KindOf(value))}, not a folder.";

    /// <summary>A file the program writes at the end of a run: checked now, so a long run is not lost at its last step.</summary>
    public static string? OutputFile(string value)
    {
        var full = Path.GetFullPath(value);
        var kind = KindOf(full);
        if (kind != FileKind.Missing && kind != FileKind.Regular)
        {
            return $"'{value}' is {SafeFile.Describe(kind)}, not a file.";
        }

        if (value.EndsWith('/') || value.EndsWith(Path.DirectorySeparatorChar))
        {
            return $"'{value}' names a folder; give a file name.";
        }

        var folder = Path.GetDirectoryName(full) ?? ".";
        if (KindOf(folder) != FileKind.Directory)
        {
            return $"the folder '{folder}' does not exist.";
        }

        return CanCreateIn(folder);
    }

    /// <summary>A file the program reads: there, and a regular file (a pipe would be waited on for ever).</summary>
    public static string? InputFile(string value)
    {
        var kind = KindOf(value);
        return kind switch
        {
            FileKind.Regular => null,
            FileKind.Missing => $"the file '{value}' does not exist.",
            _ => $"'{value}' is {SafeFile.Describe(kind)}, not a regular file.",
        };
    }

    /// <summary>Null when a value was given and the system takes it as a path.</summary>
    public static string? Given(string value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "needs a path; an empty one is not taken to mean the default.";
        }

        if (value.Contains('\0', StringComparison.Ordinal))
        {
            return "the path holds a null character.";
        }

        try
        {
            Path.GetFullPath(value);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{value}' is not a usable path ({e.Message}).";
        }
    }

    // An argument's problem stands alone: it names the path, and the usage shows where it goes.
    private static void Apply(SymbolResult result, string? name, Func<string, string?> check)
    {
        if (result.Tokens.Count == 0)
        {
            return;
        }

        var problem = Given(result.Tokens[^1].Value) ?? check(result.Tokens[^1].Value);
        if (problem is not null)
        {
            result.AddError(name is null ? problem : $"{name}: {problem}");
        }
    }

    private static FileKind KindOf(string path)
    {
        try
        {
            return DiskFileSystem.Instance.KindOf(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return FileKind.Other;
        }
    }

    // Only trying tells: a read-only file system or a full disk shows in no permission bit.
    private static string? CanCreateIn(string folder)
    {
        var probe = Path.Combine(folder, ".fistline-probe-" + RandomNumberGenerator.GetHexString(12, lowercase: true));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written in '{folder}' ({e.Message}).";
        }
    }
}
