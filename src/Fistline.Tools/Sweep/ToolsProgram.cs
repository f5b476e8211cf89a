namespace Fistline.Tools.Sweep;

/// <summary>How a scheduler's task starts this very program again: its path, and its assembly when it runs under <c>dotnet</c>.</summary>
public static class ToolsProgram
{
    /// <summary>The command words that start the program, or null when its path is unknown.</summary>
    /// <param name="program">A program the user named instead (for nodes that install it elsewhere).</param>
    public static IReadOnlyList<string>? Command(string? program)
    {
        if (program is not null)
        {
            return [Path.GetFullPath(program)];
        }

        var process = Environment.ProcessPath;
        if (string.IsNullOrEmpty(process))
        {
            return null;
        }

        if (!string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return [process];
        }

        // Beside the program, by its name: a location read from the loaded assembly is empty in a single-file build.
        var name = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name;
        return name is null ? null : [process, Path.Combine(AppContext.BaseDirectory, name + ".dll")];
    }

    /// <summary>A word for a POSIX shell: quoted so that nothing in it (spaces, $, quotes) is read by the shell.</summary>
    public static string ShellWord(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        return "'" + word.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
    }
}
