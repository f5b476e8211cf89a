/*
 * Feeds a hundred thousand mutated documents to the records and fails if ParseData or GetSettings
 * lets an exception out. Each record has a seed text taken from the shipped data, and
 * DocumentMutator derives the documents from it. The records are not reset between documents, so
 * one document meets what earlier ones left behind, and a failure is replayed by running the whole
 * sequence with the same seed.
 */
using System.Globalization;
using Fistline.Content;
using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
using Fistline.Game.Util;
using Xunit.Abstractions;
namespace Fistline.Game.Tests.Data;

public class RemoteDataFuzzTests
{
    private const int Documents = 100_000;
    private const int DefaultSeed = 20261222;

    private readonly ITestOutputHelper output;

    public RemoteDataFuzzTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Hostile_documents_never_escape_or_hang_any_records_parse()
    {
        // A missing or unreadable variable gives the default seed, so ordinary runs repeat the
        // same documents.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("FISTLINE_FUZZ_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var chosen) ? chosen : DefaultSeed;
        output.WriteLine("fuzz seed " + seed + " (set FISTLINE_FUZZ_SEED to replay)");

        using var run = new HeadlessRunner(seed: 1);
        // Without this the log would keep the warnings of all those damaged documents.
        run.Runtime.Log.RemoveSink(run.Log);
        var host = new SceneObject("settings");
        var enemies = host.AddComponent<EnemySettings>();
        var settings = host.AddComponent<FightingSettings>();
        ShippedData.Fill(enemies, settings);

        var records = RemoteRecords.Collect(enemies, settings).ToList();
        var level = SettingsAsset.Create<Level>();
        // Added before the seeds are made, because seeds and records are matched by position.
        records.Add(new("level", level));
        var seeds = records.Select(r => SeedOf(r.Key, r.Value)).ToArray();
        var mutator = new DocumentMutator(seed, seeds);
        var picker = new Random(seed);

        for (var i = 0; i < Documents; i++)
        {
            var which = picker.Next(records.Count);
            var (key, record) = records[which];
            var document = mutator.Next(seeds[which]);
            try
            {
                record.ParseData(document);
                // Only every sixteenth document is followed by a write, 6250 in all, which keeps
                // the run short.
                if (i % 16 == 0)
                {
                    _ = record.GetSettings();
                }
            }
            catch (Exception exception)
            {
                Assert.Fail("seed " + seed + ", document " + i + ", key " + key + ": " + exception.GetType().Name + " " + exception.Message +
                    "\ninput: " + document);
            }
        }
    }

    // Levels are cut to two so that a hundred thousand documents stay quick; every shape still occurs.
    private static string SeedOf(string key, IFirebaseSettings record)
    {
        // The new Level holds no shipped content, so its seed is the text of the fifth shipped
        // level.
        var text = key == "level" ? Singletone<FightingSettings>.Instance!.levels.objectsList[4].GetSettings() : record.GetSettings();
        if (key != "levels")
        {
            return text;
        }

        var levels = JsonNode.Parse(text);
        return new JsonArray().Add(levels[0]).Add(levels[9]).ToJson();
    }
}
