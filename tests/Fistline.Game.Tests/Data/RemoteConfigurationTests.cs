/*
 * Follows remote configuration from the keys of the records to the values the main scene sees.
 * FirebaseFighterDataProvider collects the records of the enemy and settings containers under
 * their field names and hands over their current texts as defaults; a start then fetches a
 * document and applies it before the main scene loads. Tests with StartupFixture run that whole
 * path and make its runtime current again after the await, before they read its state. Others call
 * the provider, the exporter or the validator directly. The shared helper RemoteDocument builds a
 * document that differs from the shipped data.
 */
using System.Globalization;
using Fistline.Content;
using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Engine.RemoteConfig;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
namespace Fistline.Game.Tests.Data;

public class RemoteConfigurationTests
{
    [Fact]
    public void The_keys_are_the_container_fields_in_read_order()
    {
        using var data = new ShippedDataFixture();
        var provider = new SceneObject("provider").AddComponent<FirebaseFighterDataProvider>();
        provider.enemysContainer = data.Enemies;
        provider.settingsContainer = data.Settings;
        // The order carries a dependency: presets name positions in the skin, stats, attack and
        // behaviour lists, and levels name positions in the preset list. Moving a container field
        // so that presets or levels come earlier would resolve them against lists that are about
        // to be replaced.
        Assert.Equal(
            new[]
            {
                "skinsList", "enemyStatsList", "enemyAttacksList", "enemyBehaviourList", "enemyPresets", "reviveScreenSettings",
                "levelCompleteSettings", "levelFailSettings", "battleHudSettings", "rateScreenSettings", "serviceData", "adsData",
                "gameSettings", "levels", "movesSettings",
            },
            provider.ConfiguredData.Keys);
        var defaults = provider.GetFirebaseData();
        // The version is no record, yet it is handed over with the defaults, as 0.0.0 until a
        // document sets another.
        Assert.Equal("0.0.0", defaults["ConfigVersion"]);
        Assert.Equal(data.Settings.gameSettings.GetSettings(), defaults["gameSettings"]);
    }

    [Fact]
    public async Task A_remote_document_is_applied_once_on_the_main_thread_before_the_main_scene_loads()
    {
        var document = RemoteDocument(out var expectedSettings, out var expectedLevels);
        using var startup = new StartupFixture(document);
        await startup.StartAsync();
        startup.Run.Runtime.MakeCurrent();

        // The checks use what the main scene saw when it loaded, not the containers as they stand
        // now, so a document applied too late fails even if its values arrive in the end.
        var seen = startup.SeenByMainScene!;
        Assert.Equal(1, seen.AppliedCount);
        Assert.True(startup.Provider.AppliedOnMainThread);
        Assert.Equal(expectedSettings, seen.GameSettings);
        Assert.Equal(expectedLevels, seen.LevelCount);
        // RemoteDocument plants the damage 99 in the first attack of the first set.
        Assert.Equal(99, seen.FirstEnemyAttackDamage);
        Assert.Equal("2.1.0", FightingSettings.configVersion);
        Assert.Equal(1, startup.Preloader.Requests);
        Assert.Equal(0, startup.Run.Log.Count(LogLevel.Warning, "Error while parse"));
        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Info, "Fetch completed successfully!"));
        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Info, "Remote data loaded and ready (last fetch time "));
    }

    [Fact]
    public async Task Presets_and_levels_resolve_against_the_remote_lists_read_before_them()
    {
        using var shipped = new ShippedDataFixture();
        // The giant's stats and preset go after the shipped ones.
        var giantStats = shipped.Enemies.enemyStatsList.list.Count;
        // A count taken before the Add is the position of the element to come: with n shipped
        // presets at 0 to n-1, the giant becomes number n. That position exists only in the remote
        // list.
        var giant = shipped.Enemies.enemyPresets.list.Count;
        var stats = JsonNode.Parse(shipped.Enemies.enemyStatsList.GetSettings()).AsArray
            .Add(JsonNode.Parse("{\"statName\":\"Giant\",\"currentHP\":900,\"maxHP\":900}"));
        var presets = JsonNode.Parse(shipped.Enemies.enemyPresets.GetSettings()).AsArray
            .Add(JsonNode.Parse(string.Create(CultureInfo.InvariantCulture, $"{{\"skinSize\":[1,1,1],\"hpScaler\":0,\"damageScaler\":0,\"skin\":4,\"stats\":{giantStats},\"attacks\":4,\"behaviour\":4}}")));
        // The wave holds two entries: one names the giant's position, the other position 70, which
        // lies past the end of the list.
        var level = "{\"key\":\"giant\",\"levelScene\":3,\"bossLevel\":true,\"stages\":[{\"type\":\"Battle\",\"stageWidth\":20,\"maxAttackers\":2," +
            string.Create(CultureInfo.InvariantCulture, $"\"waves\":[{{\"spawnNextConditionValue\":0,\"presets\":[{{\"spawnType\":\"OffScreenLeft\",\"preset\":{giant}}},{{\"spawnType\":\"OffScreenRight\",\"preset\":70}}]}}]}}]}}");
        // Each list goes in as a string holding JSON text, not as a nested array.
        var document = new JsonObject().Add("enemyStatsList", stats.ToJson()).Add("enemyPresets", presets.ToJson()).Add("levels", "[" + level + "]").ToJson();

        using var startup = new StartupFixture(document);
        await startup.StartAsync();
        startup.Run.Runtime.MakeCurrent();

        var entries = startup.Settings.levels.objectsList.Single().stages[0].waves[0].enemyPresets;
        // Assert.Same asks for the very object in the list. An entry resolved before the remote
        // presets were read would hold an object of the old list.
        Assert.Same(startup.Enemies.enemyPresets.list[giant], entries[0].preset);
        Assert.Equal(900f, entries[0].preset!.stats!.maxHP);
        Assert.Same(startup.Enemies.enemyStatsList.list[giantStats], entries[0].preset!.stats);
        // Position 70 falls back to the first preset, as any position past the end does, and the
        // entry is kept.
        Assert.Same(startup.Enemies.enemyPresets.list[0], entries[1].preset);
    }

    [Fact]
    public async Task A_document_without_a_key_keeps_the_shipped_record()
    {
        using var shipped = new ShippedDataFixture();
        // The texts are kept, not the records, because they are compared with records of another
        // runtime.
        var levels = shipped.Settings.levels.GetSettings();
        var attacks = shipped.Enemies.enemyAttacksList.GetSettings();

        using var startup = new StartupFixture("{\"levelFailSettings\":{\"showNexLevelButtonDelay\":2,\"showNexLevelDelay\":6}}");
        await startup.StartAsync();
        startup.Run.Runtime.MakeCurrent();

        Assert.Equal(6f, startup.Settings.levelFailSettings.showNexLevelDelay);
        Assert.Equal(levels, startup.Settings.levels.GetSettings());
        Assert.Equal(attacks, startup.Enemies.enemyAttacksList.GetSettings());
        // A document without ConfigVersion leaves the default version in place.
        Assert.Equal("0.0.0", FightingSettings.configVersion);
    }

    [Fact]
    public async Task A_malformed_record_is_reported_and_the_rest_still_applies()
    {
        // The document itself is valid: the cut-off JSON sits inside the string value of
        // gameSettings. The damage therefore surfaces only when that record parses its text, and
        // the other key is still read.
        using var startup = new StartupFixture("{\"gameSettings\":\"{\\\"runDelay\\\":\",\"battleHudSettings\":{\"delayForHideEnemyHud\":3}}");
        await startup.StartAsync();
        startup.Run.Runtime.MakeCurrent();

        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Warning, "Error while parse remote data in Settings "));
        // 1.5 is the shipped value, while a new Settings has 0, so the failed record kept what it
        // held and was not reset.
        Assert.Equal(1.5f, startup.Settings.gameSettings.delayBeforeLevelComplete);
        Assert.Equal(3f, startup.Settings.battleHudSettings.delayForHideEnemyHud);
    }

    [Fact]
    public async Task An_unreachable_source_leaves_the_shipped_values_and_still_loads_the_game()
    {
        using var shipped = new ShippedDataFixture();
        var settings = shipped.Settings.gameSettings.GetSettings();
        var levels = shipped.Levels.Count;
        // A refused connection fails at once, so the test needs no wait for a timeout.
        using var startup = new StartupFixture(source: Loopback.RefusingAddress());
        await startup.StartAsync();
        startup.Run.Runtime.MakeCurrent();

        Assert.Equal(settings, startup.SeenByMainScene!.GameSettings);
        Assert.Equal(levels, startup.SeenByMainScene.LevelCount);
        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Info, "Fetch encountered an error."));
        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Info, "Fetch failed for unknown reason"));
        // The provider is applied once even after a failed fetch, so code that waits for the apply
        // step goes on with the shipped values.
        Assert.Equal(1, startup.Provider.Applied);
    }

    [Fact]
    public async Task A_start_with_no_remote_document_logs_the_fetch_lines_and_then_says_the_shipped_values_are_in_use()
    {
        using var startup = new StartupFixture();
        await startup.StartAsync();
        startup.Run.Runtime.MakeCurrent();

        var lines = startup.Run.Log.Lines.Select(line => line.Message).ToList();
        var failed = lines.IndexOf("Fetch failed for unknown reason");
        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Info, "Fetch encountered an error."));
        // IndexOf gives -1 for a missing line, which would make this comparison pass for any
        // position; the count above rules that out for the first line.
        Assert.True(failed > lines.IndexOf("Fetch encountered an error."), string.Join('\n', lines));
        // The message has to follow the failure directly, with no line between them.
        Assert.Equal("No remote document was found; the shipped values are in use.", lines[failed + 1]);
        Assert.Equal(1, startup.Provider.Applied);
    }

    [Fact]
    public async Task A_throttled_fetch_is_logged_and_the_game_goes_on_with_the_earlier_values()
    {
        using var startup = new StartupFixture(
            "{\"battleHudSettings\":{\"delayForHideEnemyHud\":7}}",
            settings: new RemoteConfigSettings { MaxFetchesPerWindow = 1 });
        // The window allows one fetch and this one uses it up, so the fetch made by the start is
        // throttled. The value 7 activated here is what the game must still have afterwards.
        var service = startup.Service!;
        await service.FetchAsync(TimeSpan.Zero);
        Assert.True(service.ActivateFetched());

        await startup.StartAsync();
        startup.Run.Runtime.MakeCurrent();

        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Info, "Fetch encountered an error."));
        // The end time is taken from the service and written in the round-trip format with the
        // invariant culture, so the text matches on any machine and in any locale.
        var expected = "Fetch throttled until " + service.Info.ThrottledEndTime.ToString("o", CultureInfo.InvariantCulture);
        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Info, expected));
        Assert.Equal(7f, startup.Settings.battleHudSettings.delayForHideEnemyHud);
        Assert.Equal(1, startup.Provider.Applied);
    }

    [Fact]
    public async Task A_fetch_behind_one_still_waiting_for_its_source_is_logged_as_pending_and_the_defaults_apply()
    {
        using var slowSource = new SilentServer();
        using var startup = new StartupFixture(source: slowSource.Address);
        // The task is left without an await because it is still waiting for its source; it only
        // has to be under way when the start makes its own fetch.
        _ = startup.Service!.FetchAsync(TimeSpan.Zero);
        var shipped = startup.Settings.gameSettings.GetSettings();

        await startup.StartAsync();
        startup.Run.Runtime.MakeCurrent();

        // Both lines belong to one start: the fetch call counts as completed, and the state then
        // examined is that of the fetch still pending.
        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Info, "Fetch completed successfully!"));
        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Info, "Latest Fetch call still pending."));
        Assert.Equal(shipped, startup.SeenByMainScene!.GameSettings);
        Assert.Equal(1, startup.Provider.Applied);
    }

    [Fact]
    public void A_record_that_cannot_write_itself_ends_the_defaults_with_those_before_it()
    {
        using var run = new HeadlessRunner();
        var host = new SceneObject("containers");
        var provider = host.AddComponent<FirebaseFighterDataProvider>();
        // The subclass adds the field named broken to the usual enemy records, and the provider
        // picks it up like the others.
        provider.enemysContainer = host.AddComponent<EnemySettingsWithABrokenRecord>();
        provider.settingsContainer = host.AddComponent<FightingSettings>();

        var keys = provider.ConfiguredData.Keys.ToList();
        Assert.Contains("broken", keys);
        var defaults = provider.GetFirebaseData();

        // The expected keys are worked out from the provider's own order, so the test holds
        // wherever the field falls: for a, b, broken, c it expects ConfigVersion, a, b. Records
        // after the broken one are left out too.
        Assert.Equal(new[] { "ConfigVersion" }.Concat(keys.TakeWhile(k => k != "broken")), defaults.Keys);
        // The exception does not reach the caller; its message is logged as information.
        Assert.Equal(1, run.Log.Count(LogLevel.Info, BrokenRecord.Failure));
    }

    [Fact]
    public async Task An_unusable_source_skips_remote_configuration_and_asks_for_the_game_scene()
    {
        using var startup = new StartupFixture(source: "ftp://example.com/remote-config.json");
        startup.Run.ExpectLog(LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableInvalid");
        // The start is driven by hand here: one step gets the dependency check under way, the
        // check is awaited for at most 20 seconds, and further steps let the game react and load
        // the scene.
        startup.Run.Step();
        await startup.Manager.DependencyCheck.WaitAsync(TimeSpan.FromSeconds(20));
        startup.Run.Runtime.MakeCurrent();
        startup.Run.Step();
        Assert.True(startup.Run.RunUntil(() => startup.MainSceneLoaded, 5f));
        Assert.Equal(1, startup.Run.Log.Count(LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableInvalid"));
        // Nothing is applied and the manager stays uninitialised, yet the game scene has loaded,
        // so a bad source cannot stop the game.
        Assert.Equal(0, startup.Provider.Applied);
        Assert.False(startup.Manager.isInitialized);
    }

    /// <summary>
    /// A preloader that loads on its own start needs no request, and a second one would ask for the
    /// scene twice; one that waits needs exactly one.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void With_remote_switched_off_the_game_scene_is_asked_for_only_when_the_preloader_waits(bool loadsOnStart, int requests)
    {
        using var startup = new StartupFixture(enabledRemote: false, preloaderLoadsOnStart: loadsOnStart);
        startup.Run.Step();
        Assert.Equal(requests, startup.Preloader.Requests);
        Assert.Equal(0, startup.Run.Log.Count(LogLevel.Info, "RemoteConfig start configurations"));
    }

    [Fact]
    public void The_exported_defaults_validate_cleanly_and_are_what_the_game_hands_over()
    {
        var writer = new StringWriter();
        RemoteDefaults.Export(writer);
        var exported = writer.ToString();
        // An empty list of problems means that a designer can start from the exported document
        // without seeing complaints about it.
        Assert.Empty(RemoteConfigValidator.Validate(exported));

        using var shipped = new ShippedDataFixture();
        var provider = new SceneObject("provider").AddComponent<FirebaseFighterDataProvider>();
        provider.enemysContainer = shipped.Enemies;
        provider.settingsContainer = shipped.Settings;
        var handedOver = provider.GetFirebaseData();
        var document = (JsonObject)JsonNode.Parse(exported);
        Assert.Equal(handedOver.Keys, document.Keys);
        // Each value is compared as text, so the export has to carry the same strings that the
        // game passes on as defaults.
        Assert.All(handedOver, pair => Assert.Equal(pair.Value, document[pair.Key].Value));
        // Every record of both containers, and the version.
        Assert.Equal(RemoteRecords.Collect(shipped.Enemies, shipped.Settings).Count + 1, document.Count);
        Assert.Equal(shipped.Settings.movesSettings.GetSettings(), document["movesSettings"].Value);
    }

    [Fact]
    public void The_validator_reports_key_by_key_what_could_not_be_read()
    {
        // Each key carries its own kind of trouble: a number for a record, a bad element in a
        // list, an empty object, a stage with nothing but the type "battle", a misspelt key, and
        // an object with a single member.
        var document = new JsonObject()
            .Add("gameSettings", "5")
            .Add("enemyStatsList", "[{\"statName\":\"a\",\"currentHP\":1,\"maxHP\":2},7]")
            .Add("battleHudSettings", new JsonObject())
            .Add("levels", "[{\"key\":\"x\",\"levelScene\":3,\"bossLevel\":false,\"stages\":[{\"type\":\"battle\"}]}]")
            .Add("enemyPreset", "[]")
            .Add("movesSettings", new JsonObject().Add("specialHealthShare", 0.2))
            .ToJson();

        var problems = RemoteConfigValidator.Validate(document);
        Assert.Contains(problems, p => p.StartsWith("gameSettings: Error while parse remote data in Settings ", StringComparison.Ordinal));
        // The number 7 is the unreadable element, counted against the two in the list.
        Assert.Contains(problems, p => p.StartsWith("enemyStatsList: 1 of 2 elements could not be read", StringComparison.Ordinal));
        Assert.Contains("battleHudSettings: member \"delayForHideEnemyHud\" is missing and reads as 0", problems);
        Assert.Contains(problems, p => p.StartsWith("levels: Error while parse remote data in LevelsDB ", StringComparison.Ordinal));
        Assert.Contains("enemyPreset: not a remote key; the game ignores it", problems);
        Assert.Contains("movesSettings: member \"dodgeSpeed\" is missing and reads as 0", problems);
        // A blank text is no document at all, so it gives a single problem and none for the keys.
        Assert.StartsWith("document: ", Assert.Single(RemoteConfigValidator.Validate(" ")), StringComparison.Ordinal);
        // skinsList is a known key, so it gets a message of its own instead of the one for unknown
        // keys.
        Assert.Equal(new[] { "skinsList: skins are never read from remote data; the value is ignored" }, RemoteConfigValidator.Validate("{\"skinsList\":\"[]\"}"));
    }

    [Fact]
    public void The_designer_tools_leave_the_callers_runtime_current()
    {
        using var run = new HeadlessRunner();
        RemoteConfigValidator.Validate("{}");
        // GameRuntime.Current is shared state. If Validate left another runtime there, the
        // caller's next engine calls would act on that one.
        Assert.Same(run.Runtime, GameRuntime.Current);
    }

    private sealed class EnemySettingsWithABrokenRecord : EnemySettings
    {
        public BrokenRecord broken = new();
    }

    /// <summary>
    /// Stands for a record that fails when written: GetSettings and Node throw, while ParseData
    /// accepts any text and does nothing. The message is a constant so that the test can look for
    /// it in the log.
    /// </summary>
    private sealed class BrokenRecord : IFirebaseSettings
    {
        public const string Failure = "this record cannot be written";

        public JsonNode? Node
        {
            get => throw new InvalidOperationException(Failure);
            set => throw new InvalidOperationException(Failure);
        }

        public void ParseData(string data)
        {
        }

        public string GetSettings() => throw new InvalidOperationException(Failure);
    }

    /// <summary>
    /// Builds the document from a shipped fixture of its own, which is disposed on return; only
    /// strings and a count leave the method. The settings differ from the shipped ones (a
    /// level-complete delay of 0.5 against 1.5), so a start that ignored the document could not
    /// match expectedSettings.
    /// </summary>
    private static string RemoteDocument(out string expectedSettings, out int expectedLevels)
    {
        using var shipped = new ShippedDataFixture();
        var settings = new FightingSettings.Settings { runDelay = 3.5f, playerPistolAmmo = 5, delayBeforeLevelComplete = 0.5f };
        expectedSettings = settings.GetSettings();
        var levels = JsonNode.Parse(shipped.Settings.levels.GetSettings()).AsArray;
        // The added level has a Safe stage without waves and a Battle stage with one, so both
        // shapes pass through the remote path.
        levels.Add(JsonNode.Parse("{\"key\":\"extra\",\"levelScene\":4,\"bossLevel\":false,\"stages\":[{\"type\":\"Safe\",\"stageWidth\":10,\"maxAttackers\":2}," +
            "{\"type\":\"Battle\",\"stageWidth\":16,\"maxAttackers\":3,\"waves\":[{\"spawnNextConditionValue\":0,\"presets\":[{\"spawnType\":\"OffScreenLeft\",\"preset\":3}]}]}]}"));
        // Counted after the Add, so the extra level is included.
        expectedLevels = levels.Count;
        shipped.Enemies.enemyAttacksList.list[0].AttackList[0].damage = 99;
        // Settings and levels go in as text and the attack list as a nested array, so one start
        // covers both forms a value may take.
        return new JsonObject()
            .Add("ConfigVersion", "2.1.0")
            .Add("gameSettings", expectedSettings)
            .Add("levels", levels.ToJson())
            .Add("enemyAttacksList", JsonNode.Parse(shipped.Enemies.enemyAttacksList.GetSettings()))
            .ToJson();
    }
}
