/*
 * Covers the containers and databases that hold the game's settings: start-up, the single-instance
 * rule, the current record, the rating prompt, weapon copies, ads switches and the handing of
 * skins and health to units. Most tests open a DataFixture with zero kinds, which gives them a
 * runtime and an empty enemy container, then add the component or asset under test. Work done at
 * start-up is checked after a Step. Log lines are counted through the fixture, so a property that
 * logs must be read exactly as often as the test expects.
 */
using Fistline.Engine;
using Fistline.Game.Ads;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Data;

public class ContainerTests
{
    [Fact]
    public void The_settings_container_asks_for_sixty_frames_a_second_when_it_starts()
    {
        using var run = new HeadlessRunner();
        new SceneObject("Settings").AddComponent<FightingSettings>();
        // Still 0 straight after the component is added, so the rate is set by the first step and
        // not by attaching.
        Assert.Equal(0, run.Runtime.TargetFrameRate);

        run.Step();

        Assert.Equal(60, run.Runtime.TargetFrameRate);
    }

    [Fact]
    public void The_current_record_comes_from_the_stored_key_or_the_open_on_start_record()
    {
        using var fixture = new DataFixture(0);
        var levels = SettingsAsset.Create<LevelsDB>();
        var first = SettingsAsset.Create<Level>();
        var second = SettingsAsset.Create<Level>();
        // No key is stored yet, so this flag alone makes the second record current, at index 1.
        second.isOpenOnStart = true;
        levels.objectsList.AddRange(new[] { first, second });
        var raised = 0;
        void Count() => raised++;
        levels.SubscribeToUpdateObject(Count);

        Assert.Same(second, levels.CurrentObject);
        Assert.Equal(1, levels.CurrentObjectIndex);
        // Assigning the record that is already current changes nothing: no subscriber is called
        // and no key is stored, even though the record was only current by fallback.
        levels.CurrentObject = second;
        Assert.Equal(0, raised);
        Assert.False(fixture.Run.Runtime.Preferences.HasSecureKey("levelCurrent"));

        // A different record raises one notification and stores its unique key in the secure
        // preferences.
        levels.CurrentObject = first;
        Assert.Equal(1, raised);
        Assert.Equal(first.SecretUniqueKey, fixture.Run.Runtime.Preferences.GetSecureString("levelCurrent", string.Empty));
        levels.UnsubscribeToUpdateObject(Count);
        // A stored key that matches no record gives null and index -1. The open-on-start record is
        // the fallback for a missing key, not for an unknown one.
        levels.CurrentObjectKey = "gone";
        Assert.Null(levels.CurrentObject);
        Assert.Equal(-1, levels.CurrentObjectIndex);
        Assert.Equal("SkinsDb", new SkinsDatabase().GetCurrentObjectTag());
    }

    /// <summary>
    /// The columns follow the method's parameters. Level 6 with frequency 3 is due because 6
    /// divides by 3, and level 4 is not. Frequency 0 turns the prompt off, while -1 still accepts
    /// level 5. A rated game is never asked. The showOnce option looks at shownOnce and ignores
    /// shown, as row seven proves; showOnceInSession looks at shown.
    /// </summary>
    [Theory]
    [InlineData(false, 3, false, false, false, false, 6, true)]
    [InlineData(false, 3, false, false, false, false, 4, false)]
    [InlineData(false, 0, false, false, false, false, 6, false)]
    [InlineData(false, -1, false, false, false, false, 5, true)]
    [InlineData(true, 3, false, false, false, false, 6, false)]
    [InlineData(false, 3, true, false, true, false, 6, false)]
    [InlineData(false, 3, true, false, false, true, 6, true)]
    [InlineData(false, 3, false, true, false, true, 6, false)]
    public void The_rating_prompt_follows_the_rule(bool rated, int frequency, bool once, bool oncePerSession, bool shownOnce, bool shown, int level, bool due)
    {
        using var fixture = new DataFixture(0);
        var settings = new SceneObject("settings").AddComponent<FightingSettings>();
        settings.rateScreenSettings = new RateScreen.Settings { levelsFrequency = frequency, showOnce = once, showOnceInSession = oncePerSession };
        // The record takes its values by position in the order rated, level, shownOnce, shown,
        // which differs from the order of the test's parameters. The last two are both bool, so
        // swapping them would still compile.
        settings.RatePrompt = new RateFacts(rated, level, shownOnce, shown);
        Assert.Equal(due, FightingSettings.NeedShowRate);
        // Reading NeedShowRate writes this line, so the property is read only once above.
        Assert.Equal(1, fixture.Infos("rate state is " + (rated ? "True" : "False")));
    }

    [Fact]
    public void A_second_container_removes_itself_and_the_first_stays_in_charge()
    {
        using var fixture = new DataFixture(0);
        var first = new SceneObject("a").AddComponent<FightingSettings>();
        var second = new SceneObject("b").AddComponent<FightingSettings>();
        // The duplicate is checked after a step, and the container created first remains the
        // instance.
        fixture.Run.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, Singletone<FightingSettings>.Instance);
        Assert.Equal(0, first.knifeAmmo!.Value);
        Assert.Equal("notLoaded", FightingSettings.configVersion);
    }

    [Fact]
    public void Handed_out_weapons_are_copies_that_never_run_out_by_themselves()
    {
        using var fixture = new DataFixture(0);
        var settings = new SceneObject("settings").AddComponent<FightingSettings>();
        settings.clanWeapon = new Weapon { weaponName = "knife", timesToUse = 3 };
        settings.pistolWeapon = new Weapon { weaponName = "pistol", timesToUse = 1 };

        var knife = settings.GetKnifeWeapon();
        var pistol = settings.GetPistolWeapon();
        // The count becomes 1000 whatever the template holds. The templates keep their 3 and 1, so
        // using up a handed-out weapon cannot drain the settings.
        Assert.Equal(("knife", 1000), (knife.weaponName, knife.timesToUse));
        Assert.Equal(("pistol", 1000), (pistol.weaponName, pistol.timesToUse));
        Assert.NotSame(settings.clanWeapon, knife);
        Assert.Equal(3, settings.clanWeapon.timesToUse);
        Assert.Equal(1, settings.pistolWeapon.timesToUse);
    }

    [Fact]
    public void Ads_data_writes_and_reads_its_switches_and_asks_for_a_refresh()
    {
        using var fixture = new DataFixture(0);
        var data = AdsFixture();
        // Placements are written under their placementKey, and the platform unit keys of "other"
        // do not appear. The delay of 30 is the asset's default, as the fixture sets none.
        Assert.Equal(
            "{\"enableAds\":{\"ios\":false,\"android\":false,\"desktop\":false},\"interstitialDelay\":30," +
            "\"bannerEnabled\":{\"ios\":false,\"android\":false,\"desktop\":false}," +
            "\"interstitials\":{\"inter\":{\"ios\":false,\"android\":false,\"desktop\":false}}," +
            "\"rewarded\":{\"reward\":{\"ios\":false,\"android\":false,\"desktop\":false},\"other\":{\"ios\":false,\"android\":false,\"desktop\":false}}}",
            data.GetSettings());
        // Writing the settings also logs the text as a warning, once.
        Assert.Equal(1, fixture.Warnings("AdsData\n{"));

        var refreshed = 0;
        data.Refreshed += () => refreshed++;
        // Switched on beforehand, so the check below can tell a placement missing from the text,
        // which keeps its switches, from one that is reset.
        data.rewardeds[1].enabled = new PlatformBool(true, true, true);
        // The delay of 45.9 is cut to 45, not rounded to 46. Only desktop switches are given, and
        // IsEnabled turns true, so a headless run goes by the desktop switch. One read raises
        // Refreshed once, however many values it changes.
        data.ParseData("{\"enableAds\":{\"desktop\":true},\"interstitialDelay\":45.9,\"bannerEnabled\":{\"desktop\":true},\"rewarded\":{\"reward\":{\"desktop\":true}}}");
        Assert.True(data.enabledAds.desktop);
        Assert.Equal(45, data.interstitialDelay);
        Assert.True(data.banner!.IsEnabled);
        Assert.True(data.rewardeds[0].IsEnabled);
        Assert.Equal(new PlatformBool(true, true, true), data.rewardeds[1].enabled);
        Assert.False(data.interstitials[0].IsEnabled);
        Assert.Equal(1, refreshed);
        // Lookup goes by the unit key of the running platform, desktop here. The Android key
        // therefore finds nothing, and a rewarded key is not found among the interstitials.
        Assert.Same(data.rewardeds[1], data.RewardedPlacement("other-unit"));
        Assert.Null(data.RewardedPlacement("other-android-unit"));
        Assert.Null(data.InterPlacement("other-unit"));
    }

    [Fact]
    public void A_second_enemy_container_removes_itself_and_skins_are_added_once()
    {
        using var fixture = new DataFixture(0);
        var first = fixture.Enemies;
        var second = new SceneObject("b").AddComponent<EnemySettings>();
        fixture.Run.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);

        var skins = Fistline.Content.ShippedData.CreateSkins();
        // One skin is already listed before the search. With skins A, B and C the list starts as
        // B, the first call makes it B, A, C, and the second adds nothing.
        first.skinsList.list.Add(skins[1]);
        first.FindSkinsAndAdd();
        first.FindSkinsAndAdd();
        Assert.Equal(skins.Skip(1).Take(1).Concat(skins.Where((_, i) => i != 1)), first.skinsList.list);
    }

    [Fact]
    public void Health_presets_and_skin_setters_hand_their_values_to_the_unit()
    {
        var unit = new FakeUnit();
        new HealthPreset { maxHP = 30, currentHP = 25 }.InitHealth(unit);
        // A missing unit is accepted without an exception.
        new HealthPreset().InitHealth(null);
        Assert.Equal((30, 25), (unit.MaxHp, unit.CurrentHp));

        using var fixture = new DataFixture(1);
        var setter = new SceneObject("enemy").AddComponent<EnemySkinSetter>();
        // Called with neither skin nor enemy assigned, this must simply return; the real set-up
        // follows.
        setter.InitSkin();
        var skin = fixture.Enemies.skinsList.list[0];
        // The skin record holds a template animator. InitSkin must give the enemy an instance of
        // its own, parented under the setter's object, and leave the template alone.
        skin.skin = new SceneObject("look").AddComponent<UnitAnimator>();
        setter.skin = skin;
        setter.enemy = setter.SceneObject.AddComponent<EnemyActions>();
        setter.InitSkin();
        Assert.NotNull(setter.enemy.animator);
        Assert.NotSame(skin.skin, setter.enemy.animator);
        Assert.Same(setter.SceneObject.Transform, setter.enemy.GFX!.Transform.Parent);
    }

    private static AdsData AdsFixture()
    {
        var data = SettingsAsset.Create<AdsData>();
        data.banner = new AdsPlacement { placementKey = "banner" };
        data.interstitials = new[] { new AdsPlacement { placementKey = "inter" } };
        // Only "other" gets unit keys, and they differ by platform, so a lookup shows which key it
        // used.
        data.rewardeds = new[] { new AdsPlacement { placementKey = "reward" }, new AdsPlacement { placementKey = "other", androidKey = "other-android-unit", desktopKey = "other-unit" } };
        return data;
    }

    private sealed class FakeUnit : IHitPoints
    {
        public int MaxHp { get; set; }

        public int CurrentHp { get; set; }
    }

    /// <summary>
    /// Positional order matters here: the theory above passes its values without names.
    /// </summary>
    private sealed record RateFacts(bool RateState, int CurrentLevelNumber, bool IsShowedOnce, bool IsShowed) : IRatePromptState;
}
