using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
namespace Fistline.Content;

/// <summary>
/// A private runtime holding the shipped containers, for the designer tools that work without starting the
/// game. The caller's current runtime, if any, is current again afterwards.
/// </summary>
internal sealed class DesignerRuntime : IDisposable
{
    private readonly RuntimeScope scope;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-designer", Guid.NewGuid().ToString("N"));

    public DesignerRuntime()
    {
        Runtime = new GameRuntime(new GameRuntimeOptions { Seed = 1, DataDirectory = folder });
        scope = Runtime.Enter();
        var host = new SceneObject("designer settings");
        Enemies = host.AddComponent<EnemySettings>();
        Settings = host.AddComponent<FightingSettings>();
        ShippedData.Fill(Enemies, Settings);
    }

    public GameRuntime Runtime { get; }

    public EnemySettings Enemies { get; }

    public FightingSettings Settings { get; }

    public OrderedDictionary<string, IFirebaseSettings> Records => RemoteRecords.Collect(Enemies, Settings);

    public void Dispose()
    {
        scope.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
