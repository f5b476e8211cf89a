using System.Globalization;

namespace Fistline.PrefsKillWriter;

/// <summary>What the writer stores for each generation. Notes describe themselves, so a reader can check them without this code.</summary>
internal static class KillWriterKeys
{
    public const string Generation = "generation";
    public const string PlainGeneration = "plainGeneration";
    public const int NoteCount = 5;

    public static string Note(int index) => "note" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>"generation:index:length:" then that many filler letters; lengths vary so the file size moves.</summary>
    public static string NoteText(int generation, int index)
    {
        var length = 100 + (((generation * 37) + (index * 101)) % 900);
        var filler = new string((char)('a' + ((generation + index) % 26)), length);
        return string.Create(CultureInfo.InvariantCulture, $"{generation}:{index}:{length}:{filler}");
    }
}
