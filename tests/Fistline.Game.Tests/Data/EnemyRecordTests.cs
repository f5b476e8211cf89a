/*
 * Checks how presets, attack sets, behaviours and stats are read from JSON and written back.
 * Presets refer to other records by position in the container's lists, so each test starts from a
 * DataFixture, whose three records of each kind give those positions a known meaning. The
 * remaining tests look at tolerance: what an absent, mistyped or malformed member turns into, and
 * whether its record survives.
 */
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Data;

public class EnemyRecordTests
{
    [Fact]
    public void Presets_resolve_their_references_by_position()
    {
        using var fixture = new DataFixture();
        var enemies = fixture.Enemies;
        // The lists hold three records each. The first entry uses valid positions that differ from
        // one another, so a mixed-up list would show. The second has an empty size, which reads as
        // zero. The third lacks its size and scalers and points to position 9, and only two
        // presets remain after the read.
        enemies.enemyPresets.ParseData(
            "[{\"skinSize\":[0.1,0.2,0.3],\"hpScaler\":0.5,\"damageScaler\":1.5,\"skin\":2,\"stats\":1,\"attacks\":2,\"behaviour\":1}," +
            "{\"skinSize\":[],\"hpScaler\":0,\"damageScaler\":0,\"skin\":-1,\"stats\":0,\"attacks\":0,\"behaviour\":0}," +
            "{\"skin\":0,\"stats\":9,\"attacks\":9,\"behaviour\":9}]");

        Assert.Equal(2, enemies.enemyPresets.list.Count);
        var first = enemies.enemyPresets.list[0];
        Assert.Equal(new System.Numerics.Vector3(0.1f, 0.2f, 0.3f), first.skinSize);
        Assert.Equal(0.5f, first.hpScaler);
        Assert.Same(enemies.skinsList.list[2], first.skin);
        Assert.Same(enemies.enemyStatsList.list[1], first.stats);
        Assert.Same(enemies.enemyAttacksList.list[2], first.attacks);
        Assert.Same(enemies.enemyBehaviourList.list[1], first.behaviour);

        var beyond = enemies.enemyPresets.list[1];
        Assert.Same(enemies.enemyStatsList.list[0], beyond.stats);
        Assert.Same(enemies.enemyBehaviourList.list[0], beyond.behaviour);
        Assert.Equal(System.Numerics.Vector3.Zero, beyond.skinSize);
    }

    [Fact]
    public void A_preset_writes_positions_and_a_foreign_reference_as_zero()
    {
        using var fixture = new DataFixture();
        var preset = fixture.Presets[2];
        Assert.Equal("{\"skinSize\":[0,0,0],\"hpScaler\":0,\"damageScaler\":0,\"skin\":2,\"stats\":2,\"attacks\":2,\"behaviour\":2}", preset.GetSettings());
        // This skin is in no list, so it has no position and is written as 0, the same text the
        // first skin would give.
        preset.skin = SettingsAsset.Create<Skin>();
        Assert.Contains("\"skin\":0,", preset.GetSettings(), StringComparison.Ordinal);
    }

    [Fact]
    public void Attack_sets_read_their_key_and_attacks()
    {
        using var fixture = new DataFixture();
        var list = fixture.Enemies.enemyAttacksList;
        // Two of the three entries are kept. Damage "x" is not a number and reads as 0 without
        // costing the attack its place, and the second set kept has no attacks and an empty key.
        list.ParseData("[{\"key\":\"jabs\",\"attacks\":[{\"animTrigger\":\"Punch1\",\"damage\":4},{\"damage\":\"x\"}]},{\"attacks\":5},{}]");

        Assert.Equal(2, list.list.Count);
        Assert.Equal("jabs", list.list[0].SecretUniqueKey);
        Assert.Equal(2, list.list[0].AttackList.Length);
        Assert.Equal("Punch1", list.list[0].AttackList[0].animTrigger);
        Assert.Equal(4, list.list[0].AttackList[0].damage);
        Assert.Equal(0, list.list[0].AttackList[1].damage);
        Assert.Empty(list.list[1].AttackList);
        Assert.Equal(string.Empty, list.list[1].SecretUniqueKey);
    }

    [Fact]
    public void A_malformed_attack_inside_a_set_is_reported_once_and_the_set_is_kept()
    {
        using var fixture = new DataFixture();
        var list = fixture.Enemies.enemyAttacksList;
        // The bare 3 is not an attack object. It costs one warning but still takes up index 0, so
        // the valid attack stays at index 1.
        list.ParseData("[{\"key\":\"a\",\"attacks\":[3,{\"damage\":2}]}]");
        Assert.Single(list.list);
        Assert.Equal(2, list.list[0].AttackList[1].damage);
        Assert.Equal(1, fixture.Warnings("Error while parse remote data in DamageObject "));
    }

    [Fact]
    public void Behaviours_read_every_member_including_the_key()
    {
        using var fixture = new DataFixture();
        var list = fixture.Enemies.enemyBehaviourList;
        // Members absent from an entry read as defaults: the first gets walk speed 0, not the 1
        // the fixture's record had, and the second gets an empty key.
        list.ParseData("[{\"sightDistance\":12,\"isOpenOnStart\":true,\"SecretUniqueKey\":\"brawler\"},{\"walkSpeed\":3}]");
        Assert.Equal(12f, list.list[0].sightDistance);
        Assert.Equal(0f, list.list[0].walkSpeed);
        Assert.False(list.list[0].randomizeValues);
        Assert.True(list.list[0].isOpenOnStart);
        Assert.Equal("brawler", list.list[0].SecretUniqueKey);
        Assert.Equal(string.Empty, list.list[1].SecretUniqueKey);
        Assert.Equal(3f, list.list[1].walkSpeed);
    }

    [Fact]
    public void Stats_read_an_absent_name_as_no_name()
    {
        using var fixture = new DataFixture();
        var list = fixture.Enemies.enemyStatsList;
        // The quoted "6" is accepted as a number and written back without quotes. An absent name
        // stays null, unlike an absent key, which becomes empty text.
        list.ParseData("[{\"currentHP\":5,\"maxHP\":\"6\"}]");
        Assert.Null(list.list[0].statName);
        Assert.Equal(6f, list.list[0].maxHP);
        Assert.Equal("{\"statName\":null,\"currentHP\":5,\"maxHP\":6}", list.list[0].GetSettings());
    }
}
