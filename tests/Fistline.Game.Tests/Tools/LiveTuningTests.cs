/*
 * Drives live tuning from a real file in a temp folder, against a whole running game. Each test
 * writes a complete remote document, attaches LiveTuning to its path, rewrites the file and steps
 * the game for a second, since a change takes effect only while frames run. The outcome is read in
 * two places: the lines that tuning reports, and the enemy stats collected again from the live
 * settings singletons. The folder must exist before the first write and is deleted after each
 * test.
 */
using Fistline.Content;
using Fistline.Content.Tools;
using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
using Fistline.Game.Tests.Flow;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Tools;

/// <summary>A saved change of the watched document is validated, applied through the records and described; a bad one applies nothing.</summary>
public sealed class LiveTuningTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-live-tuning", Guid.NewGuid().ToString("N"));

    public LiveTuningTests()
    {
        Directory.CreateDirectory(folder);
    }

    private string Document => Path.Combine(folder, "remote.json");

    [Fact]
    public void A_valid_change_is_applied_between_fights_and_says_what_changed()
    {
        File.WriteAllText(Document, Defaults(brawlerHp: 60));
        using var game = new FlowGame();
        var tuning = LiveTuning.Attach(Document, watch: true);
        game.Run.StepSeconds(1f);
        // The document on disk at attach time is the starting point, so a second of play without a
        // rewrite must report nothing.
        Assert.Empty(tuning.Lines);

        File.WriteAllText(Document, Defaults(brawlerHp: 200));
        game.Run.StepSeconds(1f);

        Assert.False(tuning.HasPending);
        Assert.True(tuning.Lines.Count > 0 && tuning.Lines[0].StartsWith("remote config applied (enemyStatsList)", StringComparison.Ordinal), string.Join(" / ", tuning.Lines));
        Assert.Contains("enemyStatsList[0].maxHP 60 -> 200", tuning.Lines);
        Assert.Contains("\"maxHP\":200", BrawlerStats(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_invalid_document_applies_nothing_and_shows_the_validators_first_lines()
    {
        File.WriteAllText(Document, Defaults(brawlerHp: 60));
        using var game = new FlowGame();
        var tuning = LiveTuning.Attach(Document, watch: false);
        var before = BrawlerStats();

        // The real levels text moves to an unknown key and levels itself becomes a number. Only
        // the outer key matches, because quotes inside the nested strings are escaped. The hit
        // points also change to 200, so unchanged stats prove that the good part was held back
        // too.
        File.WriteAllText(Document, Defaults(brawlerHp: 200).Replace("\"levels\":", "\"levels\":5,\"levelz\":", StringComparison.Ordinal));
        game.Run.Runtime.Services.Get<ILiveTuning>()!.ReloadNow();
        game.Run.StepSeconds(1f);

        Assert.StartsWith("remote config not valid (", tuning.Lines[0], StringComparison.Ordinal);
        Assert.Contains(tuning.Lines, line => line.StartsWith("levelz: not a remote key", StringComparison.Ordinal));
        Assert.InRange(tuning.Lines.Count, 2, LiveTuning.ShownLines);
        Assert.Equal(before, BrawlerStats());
        Assert.False(tuning.HasPending);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string BrawlerStats() =>
        RemoteRecords.Collect(Singletone<EnemySettings>.Instance, Singletone<FightingSettings>.Instance)["enemyStatsList"].GetSettings();

    private static string Defaults(int brawlerHp)
    {
        var document = new JsonObject();
        foreach (var (key, text) in RemoteDefaults.Build())
        {
            // Swaps the number inside the serialized text, so it works only while the built-in
            // defaults hold a maxHP of 60; passing 60 leaves the defaults as they are.
            var value = key == "enemyStatsList" ? text.Replace("\"maxHP\":60", $"\"maxHP\":{brawlerHp}", StringComparison.Ordinal) : text;
            document.Add(key, new JsonString(value));
        }

        return document.ToJson();
    }
}
