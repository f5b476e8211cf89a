/*
 * Pins the exact text that records write, because that text is what remote documents are made of
 * and compared with. Most tests take a new record, call GetSettings and compare the whole string,
 * so member names, their order and the number format are all part of the contract. The last test
 * covers the vector helper in the same way, in both directions.
 */
using Fistline.Engine.Json;
using Fistline.Game.Data;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Data;

public class RecordTextTests
{
    [Fact]
    public void Game_settings_defaults_write_the_shipped_text_byte_for_byte()
    {
        using var fixture = new DataFixture(0);
        // Renaming, moving or adding a field of this record changes the text and fails here. The
        // value 0.800000011920929 is the float 0.8 widened to a double and written with fifteen
        // digits.
        Assert.Equal(
            "{\"delayBeforeLevelComplete\":0,\"slowMotionDuration\":0.800000011920929,\"playerPistolAmmo\":3,\"playerPistolAmmoForAds\":2," +
            "\"playerKnifeAmmo\":3,\"playerKnifeAmmoForAds\":2,\"showInterstitialsOnLevel\":1,\"nextStageTriggerDistance\":0.25,\"runDelay\":2}",
            new FightingSettings.Settings().GetSettings());
    }

    [Fact]
    public void Attack_defaults_write_the_shipped_text_byte_for_byte()
    {
        using var fixture = new DataFixture(0);
        // The members keep their mixed spelling, such as DefenceOverride beside isGroundAttack,
        // because the names are the keys of the text.
        Assert.Equal(
            "{\"animTrigger\":\"trigger\",\"damage\":0,\"duration\":1,\"comboResetTime\":0.5,\"forwardForce\":0,\"knockBackForce\":0," +
            "\"hitSFX\":\"sound\",\"knockDown\":false,\"slowMotionEffect\":false,\"DefenceOverride\":false,\"isGroundAttack\":false," +
            "\"animationSpeed\":1,\"CollSize\":0,\"collDistance\":0,\"collHeight\":0,\"hitTime\":0}",
            new DamageObject().GetSettings());
    }

    [Fact]
    public void A_float_of_seven_tenths_writes_fifteen_digits_and_reads_back_the_same_float()
    {
        using var fixture = new DataFixture(0);
        var record = new FightingSettings.Settings { runDelay = 0.7f };
        // The float nearest to 0.7 is 0.69999998807907104..., which fifteen digits cut to
        // 0.699999988079071. Parsing that and narrowing it again gives the same float, so a round
        // trip loses nothing.
        Assert.Contains("\"runDelay\":0.699999988079071", record.GetSettings(), StringComparison.Ordinal);
        var copy = new FightingSettings.Settings();
        copy.ParseData(record.GetSettings());
        Assert.Equal(0.7f, copy.runDelay);
    }

    [Fact]
    public void Reflective_assets_write_their_inherited_flag_and_key_last()
    {
        using var fixture = new DataFixture(0);
        var behaviour = Fistline.Engine.SettingsAsset.Create<EnemyBehaviourSettings>();
        var text = behaviour.GetSettings();
        Assert.StartsWith("{\"PickRandomAttack\":false,\"hitZRange\":2,", text, StringComparison.Ordinal);
        // The record's own members come first, ending with randomizeValues, and the inherited two
        // follow. The key is taken from this instance, not written out as a constant.
        Assert.EndsWith(",\"randomizeValues\":true,\"isOpenOnStart\":false,\"SecretUniqueKey\":\"" + behaviour.SecretUniqueKey + "\"}", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Screen_settings_write_their_fields_and_some_log_their_text()
    {
        using var fixture = new DataFixture(0);
        Assert.Equal(
            "{\"showScreenDelay\":1.5,\"showAgainBtnDelay\":0,\"enableContinueTimer\":false,\"continueTimerDuration\":5,\"invokeAgainOnContinueFinish\":false}",
            new ReviveScreen.Settings().GetSettings());
        Assert.Equal("{\"showNexLevelButtonDelay\":1,\"showNexLevelDelay\":4,\"addScoreDuration\":1}", new LevelCompleteScreen.Settings().GetSettings());
        Assert.Equal("{\"showNexLevelButtonDelay\":1,\"showNexLevelDelay\":4}", new LevelFailScreen.Settings().GetSettings());
        Assert.Equal("{\"delayForHideEnemyHud\":1}", new BattleHudScreen.Settings().GetSettings());
        Assert.Equal("{\"showOnce\":false,\"showOnceInSession\":true,\"levelsFrequency\":0}", new RateScreen.Settings().GetSettings());
        // GetSettings logs as well as returns: for these two screens each call adds one warning
        // made of a heading, a line break and the text.
        Assert.Equal(1, fixture.Warnings("ReviveScreen\n{"));
        Assert.Equal(1, fixture.Warnings("LevelComplete\n{"));
    }

    [Fact]
    public void Json_node_utility_reads_missing_vector_elements_as_zero()
    {
        // Two elements fill x and y, and the absent third leaves z at 0.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), JsonNodeUtility.ToVector3(JsonNode.Parse("[1,2]")));
        Assert.Equal(System.Numerics.Vector3.Zero, JsonNodeUtility.ToVector3(JsonNode.Placeholder));
        Assert.Equal("[1,2.5,-3]", JsonNodeUtility.ToJson(new System.Numerics.Vector3(1, 2.5f, -3)).ToJson());
    }
}
