namespace Fistline.Engine;

/// <summary>What could be read from a preferences file, and what could not.</summary>
internal sealed class PreferencesFileContent
{
    public Dictionary<string, StoredValue> Plain { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, SecureEntry> Secure { get; } = new(StringComparer.Ordinal);

    /// <summary>Lines that held an entry but could not be read back.</summary>
    public int UnreadableLines { get; private set; }

    /// <summary>The first damage found; null when the whole file read cleanly.</summary>
    public string? Problem { get; private set; }

    /// <summary>The format version of a file written by a newer build; null for any other file.</summary>
    public int? NewerVersion { get; set; }

    public void ReportDamage(string problem) => Problem ??= problem;

    public void ReportUnreadableLine()
    {
        UnreadableLines++;
        ReportDamage("an entry could not be read");
    }

    /// <summary>The whole file is unusable: every line counts as unreadable.</summary>
    public void DropEverything(string problem, int lines)
    {
        Plain.Clear();
        Secure.Clear();
        UnreadableLines = lines;
        ReportDamage(problem);
    }
}
