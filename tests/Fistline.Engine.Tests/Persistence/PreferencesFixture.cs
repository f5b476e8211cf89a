/*
 * Gives each test a uniquely named temporary folder and opens stores on one file in it. Every
 * store it opens logs to the same sink, attached in the constructor, so warning counts add up
 * across reopenings.
 */
namespace Fistline.Engine.Tests.Persistence;

/// <summary>A fresh folder with one preferences file in it, and the log lines of every store opened on it.</summary>
public sealed class PreferencesFixture : IDisposable
{
    public PreferencesFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "fistline-prefs-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, "preferences.dat");
        Log.AddSink(Lines);
    }

    public string Folder { get; }

    public string FilePath { get; }

    public GameLog Log { get; } = new();

    public MemoryLogSink Lines { get; } = new();

    public int Warnings => Lines.Count(LogLevel.Warning, string.Empty);

    public Preferences Open(string key = Preferences.DefaultEncryptionKey) => new(FilePath, key, Log);

    public Preferences Open(Fistline.Engine.IO.IFileSystem files) => new(FilePath, Preferences.DefaultEncryptionKey, Log, files);

    public string FileText() => File.ReadAllText(FilePath);

    public void Dispose()
    {
        try
        {
            // A folder that is already gone or still in use raises an IOException, which is
            // ignored so that cleanup can't fail a test; other exceptions still surface.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
