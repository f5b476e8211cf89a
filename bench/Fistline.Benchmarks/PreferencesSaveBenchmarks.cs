using BenchmarkDotNet.Attributes;
using Fistline.Engine;
using Fistline.Engine.IO;

namespace Fistline.Benchmarks;

/// <summary>
/// What one stored-value write costs now that every write is a whole, synced replacement of the file
/// (new temporary file, flush to disk, rename, folder sync), against a store of a few entries and one of
/// a long career; and what opening such a store costs through the safe reader.
/// </summary>
[MemoryDiagnoser]
public class PreferencesSaveBenchmarks
{
    private string folder = string.Empty;
    private Preferences? preferences;
    private int value;

    [Params(10, 1000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "fistline-bench-prefs-" + Guid.NewGuid().ToString("N"))).FullName;
        preferences = new Preferences(Path.Combine(folder, "preferences.dat"), Preferences.DefaultEncryptionKey, new GameLog());
        for (var i = 0; i < Entries; i++)
        {
            preferences.SetSecureString("mission_" + i, "completed with a description of the run " + i);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void SaveOneValue() => preferences!.SetSecureInt("KnifeAmmo", value++);

    [Benchmark]
    public int OpenStore() => new Preferences(preferences!.FilePath, Preferences.DefaultEncryptionKey, new GameLog()).GetSecureInt("KnifeAmmo", 0);

    [Benchmark]
    public int ReadSafely() => SafeFile.Read(preferences!.FilePath, FileLimits.Store).Bytes.Length;
}
