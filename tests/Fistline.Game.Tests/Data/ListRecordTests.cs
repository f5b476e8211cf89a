/*
 * Checks how the list records of the enemy container read text through ParseData, write it through
 * GetSettings, and turn positions into elements and back. Each test builds its own DataFixture,
 * whose lists already hold elements (three behaviours and three skins, for instance), so a kept
 * list can be told from a cleared one. The fixture also counts log lines, which is how a skipped
 * element or a failed parse shows.
 */
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Data;

public class ListRecordTests
{
    [Fact]
    public void An_empty_array_keeps_the_current_elements()
    {
        using var fixture = new DataFixture();
        // ToArray takes a copy; the list itself would be compared with itself and pass whatever
        // ParseData did.
        var before = fixture.Enemies.enemyStatsList.list.ToArray();
        fixture.Enemies.enemyStatsList.ParseData("[]");
        Assert.Equal(before, fixture.Enemies.enemyStatsList.list);
    }

    [Fact]
    public void A_bad_middle_element_is_skipped_and_logged_and_the_others_are_read()
    {
        using var fixture = new DataFixture();
        var stats = fixture.Enemies.enemyStatsList;
        var old = stats.list[0];
        stats.ParseData("[{\"statName\":\"a\",\"currentHP\":1,\"maxHP\":2},7,{\"statName\":\"c\",\"currentHP\":3,\"maxHP\":4}]");
        Assert.Equal(new[] { "a", "c" }, stats.list.Select(s => s.statName));
        // The read elements replace the list and are not added to it.
        Assert.DoesNotContain(old, stats.list);
        Assert.Equal(1, fixture.Infos("Read from nothing"));
        Assert.Equal(1, fixture.Infos("{\"statName\":\"a\",\"currentHP\":1,\"maxHP\":2}"));
        Assert.Equal(0, fixture.Warnings("Error"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("5")]
    [InlineData("[1,2")]
    public void A_list_value_that_is_not_an_array_fails_and_keeps_the_list(string text)
    {
        using var fixture = new DataFixture();
        fixture.Enemies.enemyBehaviourList.ParseData(text);
        // Three is the count the fixture starts with, so nothing was removed or added.
        Assert.Equal(3, fixture.Enemies.enemyBehaviourList.list.Count);
        Assert.Equal(1, fixture.Warnings("Error while parse remote data in EnemyBehaviourFirebaseSettings "));
    }

    [Fact]
    public void Positions_resolve_to_elements_and_fall_back_to_the_first()
    {
        using var fixture = new DataFixture();
        var stats = fixture.Enemies.enemyStatsList;
        Assert.Same(stats.list[2], stats.GetValueByIndex(2));
        // Only positions past the end fall back to element 0; a negative one throws.
        Assert.Same(stats.list[0], stats.GetValueByIndex(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.GetValueByIndex(-1));
        Assert.Equal(2, stats.GetIndexOfObject(stats.list[2]));
        Assert.Equal(0, stats.GetIndexOfObject(SettingsAsset.Create<EnemyStats>()));
        Assert.Equal(0, stats.GetIndexOfObject(null));
        // With no elements there is no first one to fall back to, so the result is null.
        Assert.Null(new EnemyStatsFirebaseSettings().GetValueByIndex(0));
    }

    [Fact]
    public void Skins_are_written_as_nulls_and_never_read()
    {
        using var fixture = new DataFixture();
        var skins = fixture.Enemies.skinsList;
        Assert.Equal("[null,null,null]", skins.GetSettings());
        var before = skins.list.ToArray();
        skins.ParseData("[{},{}]");
        Assert.Equal(before, skins.list);
        Assert.Equal(before[0].SecretUniqueKey, before[0].GetSettings());
    }
}
