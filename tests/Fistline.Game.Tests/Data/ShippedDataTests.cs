/*
 * Checks the shipped data itself, so that an edit to the content fails here before it upsets the
 * game. The first two tests compare the shipped texts with the records: the same keys, no warnings
 * and the same members. The others check what the loaded values mean together: presets resolve,
 * attacks reach, levels grow harder at a bounded rate and bosses stand out. Strength is measured
 * throughout by Toughness and HitPointBudget.
 */
using Fistline.Content;
using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
namespace Fistline.Game.Tests.Data;

public class ShippedDataTests
{
    [Fact]
    public void Every_remote_key_ships_and_reads_without_a_warning()
    {
        using var data = new ShippedDataFixture();
        // skinsList is left out because skins are never read from text, so no text ships for it.
        var keys = RemoteRecords.Collect(data.Enemies, data.Settings).Keys.Where(k => k != "skinsList");
        // Both sides are sorted because only the set of keys matters here, not the read order.
        Assert.Equal(keys.Order(), ShippedData.Keys().Order());
        Assert.Equal(0, data.Run.Log.Count(LogLevel.Warning, "Error"));
        Assert.Equal(0, data.Run.Log.Count(LogLevel.Warning, "damaged"));
    }

    [Fact]
    public void Every_shipped_file_carries_every_member_its_record_writes()
    {
        using var data = new ShippedDataFixture();
        foreach (var (key, record) in RemoteRecords.Collect(data.Enemies, data.Settings))
        {
            if (key == "skinsList")
            {
                continue;
            }

            // An absent member would read as zero without any warning, so the shipped text is
            // compared with what the record writes.
            var shipped = JsonNode.Parse(ShippedData.Text(key)!);
            var written = JsonNode.Parse(record.GetSettings());
            AssertSameShape(written, shipped, key);
        }
    }

    [Fact]
    public void Every_preset_resolves_to_records_of_the_lists_and_the_kinds_differ()
    {
        using var data = new ShippedDataFixture();
        var enemies = data.Enemies;
        // Every kind of the skin list is worn by some preset.
        Assert.All(enemies.skinsList.list, skin => Assert.Contains(enemies.enemyPresets.list, preset => preset.skin == skin));
        foreach (var preset in enemies.enemyPresets.list)
        {
            Assert.Contains(preset.skin!, enemies.skinsList.list);
            Assert.Contains(preset.stats!, enemies.enemyStatsList.list);
            Assert.Contains(preset.attacks!, enemies.enemyAttacksList.list);
            Assert.Contains(preset.behaviour!, enemies.enemyBehaviourList.list);
            Assert.True(preset.attacks!.AttackList.Length >= 2);
        }

        // Equal counts before and after Distinct mean that no two behaviours share a key; the next
        // line asks the same of the hit points.
        Assert.Equal(enemies.enemyBehaviourList.list.Count, enemies.enemyBehaviourList.list.Select(b => b.SecretUniqueKey).Distinct().Count());
        Assert.Equal(enemies.enemyStatsList.list.Count, enemies.enemyStatsList.list.Select(s => s.maxHP).Distinct().Count());
        foreach (var set in enemies.enemyAttacksList.list)
        {
            foreach (var attack in set.AttackList)
            {
                // The hit has to land before the attack ends, and a collider without size could
                // hit nothing.
                Assert.True(attack.damage > 0 && attack.duration > attack.hitTime && attack.CollSize > 0, set.SecretUniqueKey + " " + attack.animTrigger);
            }
        }
    }

    [Fact]
    public void Attacks_reach_as_far_as_their_owner_attacks_from()
    {
        using var data = new ShippedDataFixture();
        foreach (var preset in data.Enemies.enemyPresets.list)
        {
            foreach (var attack in preset.attacks!.AttackList)
            {
                // The reach is the distance of the collider plus half its size: 1 and 0.5 give
                // 1.25, which must cover the distance the enemy attacks from, or its blows would
                // fall short.
                Assert.True(attack.collDistance + (attack.CollSize / 2) >= preset.behaviour!.attackRangeDistance, preset.attacks.SecretUniqueKey + " " + attack.animTrigger);
            }
        }
    }

    [Fact]
    public void The_campaign_mixes_stages_and_sides_and_puts_a_tougher_boss_on_every_fifth_level()
    {
        using var data = new ShippedDataFixture();
        Assert.True(data.Levels.Count >= 12);
        // Whole groups of five make the campaign end on a boss level.
        Assert.Equal(0, data.Levels.Count % 5);
        for (var i = 0; i < data.Levels.Count; i++)
        {
            var level = data.Levels[i];
            Assert.InRange(level.stages.Count, 2, 5);
            Assert.Contains(level.stages, s => s.type == StageType.Battle);
            Assert.Contains(level.stages, s => s.type == StageType.Safe);
            // The index counts from 0, so i = 4 is the fifth level and the first that must be a
            // boss level.
            Assert.Equal((i + 1) % 5 == 0, level.bossLevel);
            Assert.All(level.stages.Where(s => s.type == StageType.Battle), s => Assert.NotEmpty(s.waves));
            Assert.All(Entries(level), entry => Assert.NotNull(entry.preset));
        }

        var sides = data.Levels.SelectMany(Entries).Select(e => e.spawnType).Distinct();
        Assert.Equal(2, sides.Count());
        // The boss of a level is taken to be its toughest entry, since no entry is marked as one.
        var bossPresets = data.Levels.Where(l => l.bossLevel).Select(l => Entries(l).MaxBy(e => Toughness(e.preset!))!.preset!);
        // Despite its name this is the greatest toughness found outside boss levels, so each boss
        // has to beat the strongest ordinary enemy.
        var commonest = data.Levels.Where(l => !l.bossLevel).SelectMany(Entries).Max(e => Toughness(e.preset!));
        Assert.All(bossPresets, boss => Assert.True(Toughness(boss) > commonest && boss.skinSize.X > 0.3f));
    }

    [Fact]
    public void Levels_grow_harder_in_a_measured_way()
    {
        using var data = new ShippedDataFixture();
        var budgets = data.Levels.Select(HitPointBudget).ToArray();
        for (var i = 1; i < budgets.Length; i++)
        {
            // With a budget of 1000 on the level before, an ordinary level may have 1050 to 1350
            // and a boss level 1300 to 1800.
            var ratio = budgets[i] / budgets[i - 1];
            if (data.Levels[i].bossLevel)
            {
                Assert.InRange(ratio, 1.3f, 1.8f);
            }
            else if (data.Levels[i - 1].bossLevel)
            {
                // The level after a boss may drop below it, so it is measured against the one
                // before the boss. The index i - 2 is in range because the first boss level has
                // index 4.
                Assert.True(budgets[i] > budgets[i - 2], "after a boss the level is still harder than the one before the boss");
            }
            else
            {
                Assert.InRange(ratio, 1.05f, 1.35f);
            }
        }

        Assert.True(data.Levels[^1].stages[0].maxAttackers > data.Levels[0].stages[0].maxAttackers);
    }

    [Fact]
    public void The_shipped_settings_are_sensible()
    {
        using var data = new ShippedDataFixture();
        var settings = data.Settings;
        Assert.Equal(3, settings.gameSettings.playerPistolAmmo);
        Assert.True(settings.gameSettings.playerKnifeAmmoForAds <= settings.gameSettings.playerKnifeAmmo);
        Assert.True(settings.adsData.enabledAds.Value);
        Assert.True(settings.rewarded!.IsEnabled);
        Assert.True(settings.interstitial!.IsEnabled);
        Assert.False(settings.adsData.banner!.IsEnabled);
        Assert.True(settings.reviveScreenSettings.continueTimerDuration > 0);

        // A countdown that ran out and left the offer waiting would read as a hang: it ends in the restart.
        Assert.True(!settings.reviveScreenSettings.enableContinueTimer || settings.reviveScreenSettings.invokeAgainOnContinueFinish);
        Assert.StartsWith("https://", settings.serviceData.privacyUrl, StringComparison.Ordinal);
    }

    /// <summary>
    /// hpScaler is a share added to the hit points: 100 with a scaler of 0.5 counts as 150.
    /// </summary>
    private static float Toughness(EnemyPreset preset) => preset.stats!.maxHP * (1 + preset.hpScaler);

    /// <summary>
    /// Adds up the enemies of all waves in all stages, so more enemies raise the budget as much as
    /// stronger ones do.
    /// </summary>
    private static float HitPointBudget(Level level) => Entries(level).Sum(e => Toughness(e.preset!));

    private static IEnumerable<EnemyContainer> Entries(Level level) =>
        level.stages.SelectMany(s => s.waves).SelectMany(w => w.enemyPresets);

    /// <summary>
    /// Walks both trees together and compares kinds, member names and array lengths, but not the
    /// values. The path grows on the way down, as in levels[0].stages[1].type, so a failed check on
    /// the kind names the place.
    /// </summary>
    private static void AssertSameShape(JsonNode expected, JsonNode actual, string path)
    {
        // The one difference allowed is a shipped string where the record writes null.
        Assert.True(expected.Kind == actual.Kind || (expected.Kind == JsonKind.Null && actual.Kind == JsonKind.String), path + ": " + expected.Kind + " vs " + actual.Kind);
        if (expected is JsonObject expectedObject)
        {
            Assert.Equal(expectedObject.Keys, ((JsonObject)actual).Keys);
            foreach (var (key, value) in expectedObject)
            {
                AssertSameShape(value, actual[key], path + "." + key);
            }
        }
        else if (expected is JsonArray expectedArray)
        {
            // The lengths are compared first, so that the loop below pairs each element with one
            // that exists.
            Assert.Equal(expectedArray.Count, actual.Count);
            for (var i = 0; i < expectedArray.Count; i++)
            {
                AssertSameShape(expectedArray[i], actual[i], path + "[" + i + "]");
            }
        }
    }
}
