/*
 * Starts the headless runtime first, then puts both containers on one scene object and lets
 * ShippedData fill them, so that a test can read or change shipped values. Disposing the fixture
 * disposes the runtime, so it belongs in a using.
 */
using Fistline.Content;
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Data;

/// <summary>A headless runtime whose two containers hold the shipped data.</summary>
internal sealed class ShippedDataFixture : IDisposable
{
    public ShippedDataFixture()
    {
        Run = new HeadlessRunner(seed: 1);
        var host = new SceneObject("settings");
        Enemies = host.AddComponent<EnemySettings>();
        Settings = host.AddComponent<FightingSettings>();
        ShippedData.Fill(Enemies, Settings);
    }

    public HeadlessRunner Run { get; }

    public EnemySettings Enemies { get; }

    public FightingSettings Settings { get; }

    public List<Level> Levels => Settings.levels.objectsList;

    public void Dispose() => Run.Dispose();
}
