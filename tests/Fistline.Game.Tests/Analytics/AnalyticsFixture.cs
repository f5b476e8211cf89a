/*
 * Sets up a running analytics facade for tests and reads back what its services wrote to the
 * runner's data directory. The constructor stores the earlier session count before activating the
 * object, since start-up reads it. Reading and disposal both go through the services tied to this
 * runner.
 */
using Fistline.Engine;
using Fistline.Game.Telemetry;
namespace Fistline.Game.Tests.Analytics;

/// <summary>The analytics facade with its data provider, started, and the three services' files read back.</summary>
internal sealed class AnalyticsFixture : IDisposable
{
    /// <param name="earlierSessions">Sessions this installation had before the fixture's.</param>
    public AnalyticsFixture(int earlierSessions = 0)
    {
        Run = new HeadlessRunner(seed: 11);
        Run.Runtime.Preferences.SetSecureInt(AnalyticsSession.SessionCountKey, earlierSessions);
        var obj = new SceneObject("Analytics");
        // Kept inactive while components are added, so the facade does not wake before its
        // dataProvider is assigned.
        obj.SetActive(false);
        var provider = obj.AddComponent<FighterAnalyticProvider>();
        provider.switches = new Fistline.Game.Audio.PlayerSwitches();
        Facade = obj.AddComponent<Telemetry.Analytics>();
        Facade.dataProvider = provider;
        obj.SetActive(true);
        Run.Step();
    }

    public HeadlessRunner Run { get; }

    public Telemetry.Analytics Facade { get; }

    public AnalyticsServices Services => AnalyticsServices.Of(Run.Runtime);

    public List<AnalyticsRecord> Read(string file)
    {
        // Writes out pending records first; otherwise the newest events could be missing from the
        // file.
        Services.Flush();
        return AnalyticsRecord.ReadAll(Path.Combine(Run.DataDirectory, file));
    }

    public List<AnalyticsRecord> AppMetrica() => Read(AnalyticsServices.AppMetricaFile);

    public void Dispose()
    {
        // Existing does not create services just to dispose them. They go before the runner, whose
        // directory holds their files.
        AnalyticsServices.Existing(Run.Runtime)?.Dispose();
        Run.Dispose();
    }
}
