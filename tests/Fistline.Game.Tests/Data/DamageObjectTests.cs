/*
 * Pins down the short form of an attack, a flat list of fourteen texts in which position alone
 * gives meaning, and the copying, scaling and joining built on it. Copy goes through that list and
 * so loses the fields it lacks, and CopyInto must match Copy even when the target already holds
 * values. An AttacksPreset places the lists of its attacks end to end and splits them again by the
 * same length.
 */
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Data;

public class DamageObjectTests
{
    [Fact]
    public void The_short_form_has_fourteen_texts_in_their_positions()
    {
        var attack = new DamageObject { damage = 7, knockDown = true, animTrigger = "Kick", hitTime = 2 };
        var texts = attack.Settings;
        Assert.Equal(DamageObject.SettingsCount, texts.Count);
        Assert.Equal("Kick", texts[0]);
        Assert.Equal("7", texts[1]);
        Assert.Equal("True", texts[7]);
        Assert.Equal("False", texts[8]);
        Assert.Equal("2", texts[13]);
    }

    [Fact]
    public void Reading_a_short_form_stops_at_the_first_missing_or_bad_position()
    {
        var source = new DamageObject { damage = 7, hitSFX = "thud", collHeight = 1.5f, hitTime = 3 }.Settings;
        var shortList = new DamageObject { hitTime = 9 };
        // Leaves out position 13, the hit time. The thirteen positions present are read, and the
        // target keeps its own 9.
        shortList.Settings = source.GetRange(0, 13);
        Assert.Equal(1.5f, shortList.collHeight);
        Assert.Equal(9f, shortList.hitTime);

        // Position 2 is the duration and cannot be read as a number. Damage at position 1 is
        // already taken; duration and what comes after it keep the target's values of 4 and 8.
        var broken = new List<string>(source) { [2] = "soon" };
        var partly = new DamageObject { duration = 4, comboResetTime = 8 };
        partly.Settings = broken;
        Assert.Equal(7, partly.damage);
        Assert.Equal(4f, partly.duration);
        Assert.Equal(8f, partly.comboResetTime);
    }

    [Fact]
    public void A_copy_through_the_short_form_drops_the_fields_it_does_not_carry()
    {
        // Neither isGroundAttack nor animationSpeed has a position in the list, so the copy shows
        // the defaults, false and 1.
        var copy = new DamageObject { damage = 3, isGroundAttack = true, animationSpeed = 2 }.Copy();
        Assert.Equal(3, copy.damage);
        Assert.False(copy.isGroundAttack);
        Assert.Equal(1f, copy.animationSpeed);
    }

    /// <summary>
    /// The null rows check that a missing trigger or sound ends up the same by both routes.
    /// </summary>
    [Theory]
    [InlineData("Punch1", "hit")]
    [InlineData(null, "hit")]
    [InlineData("Kick1", null)]
    public void Copying_into_a_used_record_gives_what_a_copy_gives(string? trigger, string? sound)
    {
        var source = new DamageObject
        {
            animTrigger = trigger!, damage = 9, duration = 0.55f, comboResetTime = 0.3f, forwardForce = 2f, knockBackForce = 1.5f,
            hitSFX = sound!, knockDown = true, slowMotionEffect = true, DefenceOverride = true, CollSize = 0.9f,
            collDistance = 1.1f, collHeight = 1.3f, hitTime = 0.2f, isGroundAttack = true, animationSpeed = 2f,
        };
        using var run = new Fistline.Engine.HeadlessRunner();
        // Filled with other values, and with an inflictor, so anything CopyInto fails to overwrite
        // shows up as a difference.
        var used = new DamageObject { animTrigger = "old", damage = 99, hitSFX = "old", isGroundAttack = true, animationSpeed = 3f, inflictor = new Fistline.Engine.SceneObject("attacker") };

        source.CopyInto(used);

        var copy = source.Copy();
        Assert.Equal(copy.Settings, used.Settings);
        Assert.Equal(copy.isGroundAttack, used.isGroundAttack);
        Assert.Equal(copy.animationSpeed, used.animationSpeed);
        Assert.Null(used.inflictor);
    }

    /// <summary>
    /// 7.5 becomes 7 and -7.5 becomes -7, where rounding down would give -8. 3.5 becomes 3, where
    /// rounding to nearest would give 4.
    /// </summary>
    [Theory]
    [InlineData(5, 1.5f, 7)]
    [InlineData(-5, 1.5f, -7)]
    [InlineData(10, 0.35f, 3)]
    public void Scaling_damage_truncates_toward_zero(int damage, float scale, int expected)
    {
        var attack = new DamageObject { damage = damage };
        attack.ScaleDamage(scale);
        Assert.Equal(expected, attack.damage);
    }

    [Fact]
    public void Attack_sets_join_and_split_short_forms()
    {
        var set = new AttacksPreset { AttackList = new[] { new DamageObject { damage = 1 }, new DamageObject { damage = 2 } } };
        var texts = set.Settings;
        // Two attacks of fourteen texts each.
        Assert.Equal(28, texts.Count);
        var copy = new AttacksPreset { Settings = texts };
        Assert.Equal(new[] { 1, 2 }, copy.AttackList.Select(a => a.damage));
    }
}
