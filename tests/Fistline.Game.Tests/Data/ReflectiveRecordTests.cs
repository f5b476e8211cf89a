/*
 * Checks how records that are read field by field treat incomplete, damaged or oddly typed text.
 * Text that parses as an object overwrites the plain fields, and an absent member sets its field
 * to zero, false or the empty string instead of keeping it. Text that cannot be read logs one
 * warning and leaves the record as it was. Remote records must therefore be complete.
 */
using Fistline.Game.Data;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Data;

public class ReflectiveRecordTests
{
    [Fact]
    public void An_empty_object_zeroes_every_plain_field_and_leaves_the_others()
    {
        using var fixture = new DataFixture(0);
        var attack = new DamageObject { damage = 5, knockDown = true, animTrigger = "punch" };
        var clip = new Fistline.Engine.AnimationClip("punch");
        // An asset reference is not a plain field, so this clip must survive a parse that resets
        // everything around it.
        attack.animationClip = clip;
        attack.ParseData("{}");
        Assert.Equal(0, attack.damage);
        Assert.False(attack.knockDown);
        Assert.Equal(string.Empty, attack.animTrigger);
        // A new DamageObject has duration 1, so 0 here shows that the class default is not
        // restored either.
        Assert.Equal(0f, attack.duration);
        Assert.Same(clip, attack.animationClip);
    }

    /// <summary>
    /// The first three cases are valid JSON of the wrong kind, the fourth is cut off, and the last
    /// holds half of a surrogate pair, which is no valid text.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"runDelay\":")]
    [InlineData("{\"runDelay\":\"\\ud800\"}")]
    public void Unreadable_text_logs_one_warning_and_changes_no_field(string text)
    {
        using var fixture = new DataFixture(0);
        var settings = new FightingSettings.Settings();
        settings.ParseData(text);
        Assert.Equal(1, fixture.Warnings("Error while parse remote data in Settings "));
        // Comparing the whole text with that of a new record covers all written fields at once.
        Assert.Equal(new FightingSettings.Settings().GetSettings(), settings.GetSettings());
    }

    [Fact]
    public void A_remote_game_settings_record_without_a_member_sets_that_field_to_zero()
    {
        using var fixture = new DataFixture(0);
        var settings = new FightingSettings.Settings();
        // Removing the leading comma with the member keeps the rest valid JSON, since runDelay is
        // written last.
        var text = settings.GetSettings().Replace(",\"runDelay\":2", string.Empty, StringComparison.Ordinal);
        settings.ParseData(text);
        Assert.Equal(0f, settings.runDelay);
        Assert.Equal(3, settings.playerPistolAmmo);
    }

    [Fact]
    public void Wrong_kinds_are_converted_not_refused()
    {
        using var fixture = new DataFixture(0);
        var rate = new RateScreen.Settings();
        // The number 0 reads as true for a bool, the text "False" as false, and " -1.9 " is
        // trimmed and cut towards zero to -1.
        rate.ParseData("{\"showOnce\":0,\"showOnceInSession\":\"False\",\"levelsFrequency\":\" -1.9 \"}");
        Assert.True(rate.showOnce);
        Assert.False(rate.showOnceInSession);
        Assert.Equal(-1, rate.levelsFrequency);
        Assert.Equal(0, fixture.Warnings("Error"));
    }

    [Fact]
    public void Service_data_reads_reflectively_and_logs_its_own_warnings()
    {
        using var fixture = new DataFixture(0);
        var data = Fistline.Engine.SettingsAsset.Create<ServiceData>();
        data.enableGDPRScreen = true;
        data.ParseData("{\"privacyUrl\":\"https://a.example/p\"}");
        Assert.Equal("https://a.example/p", data.privacyUrl);
        Assert.False(data.enableGDPRScreen);
        Assert.Equal(string.Empty, data.termsUrl);

        data.ParseData("{oops");
        Assert.Equal(1, fixture.Warnings("Error while parse remote data in ServiceData"));
        // The returned text is not needed; the call is made for the warning it logs.
        data.GetSettings();
        Assert.Equal(1, fixture.Warnings("ServiceData\n{\"privacyUrl\":"));
    }
}
