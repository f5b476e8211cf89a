/*
 * Builds the unit presets that the arena scene hands to its player settings and its spawn points.
 * The constructor does all the work: each enemy is put together from one skin, hit points, a
 * behaviour and an ordered list of attacks by the static helpers, which create their settings
 * objects anew on each call, so tuning one kind leaves the others alone. The properties cannot be
 * reassigned afterwards, yet the presets behind them stay mutable, and one preset may serve
 * several spawn points.
 */
using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Content.Enemies;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
namespace Fistline.Content.Arena;

/// <summary>
/// The unit presets of the arena's spawn points, one per enemy kind, and the player's. They follow the
/// shipped kinds (same triggers, reach and temper) with hit points cut to sandbox size.
/// </summary>
public sealed class ArenaPresets
{
    public ArenaPresets(EnemyContent enemies, Skin[] playerSkins)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        Player = SettingsAsset.Create<UnitPreset>();
        // A null choice means no single skin was picked, and the preset then gets the whole
        // playerSkins array; otherwise it gets an array holding just the chosen one.
        var chosen = PlayerSkinChoice.Current(playerSkins);
        Player.skins = chosen is null ? playerSkins : [chosen];
        Player.health = Health(100);

        Brawler = Enemy(enemies.Brawler, 30, Behaviour(defend: 10f, interval: 1.3f, walk: 1.95f),
            Attack("Punch1", 3, 0.55f, SoundNames.PunchHit, 0.9f, 1f, 1.3f),
            Attack("Punch2", 4, 0.6f, SoundNames.PunchHit, 0.9f, 1f, 1.3f),
            Attack("Kick1", 5, 0.8f, SoundNames.KickHit, 0.9f, 1.1f, 0.9f));
        // The reach of 1.6 also moves the distance bands that Behaviour derives from it: close,
        // mid and far become 2.2, 3.2 and 4.7.
        Runner = Enemy(enemies.Runner, 24, Behaviour(defend: 5f, interval: 1.6f, walk: 2.4f, random: true, reach: 1.6f),
            Attack("Punch1", 3, 0.45f, SoundNames.PunchHit, 0.8f, 1.2f, 1.3f),
            Attack("Kick2", 5, 0.75f, SoundNames.KickHit, 1f, 1.4f, 0.9f));
        Guard = Enemy(enemies.Guard, 40, Behaviour(defend: 45f, interval: 1.8f, walk: 1.6f),
            Attack("Punch1", 4, 0.6f, SoundNames.PunchHit, 0.9f, 1f, 1.3f),
            Attack("Punch2", 5, 0.9f, SoundNames.HeavyHit, 1f, 1f, 1.2f, knockDown: true));
        Bruiser = Enemy(enemies.Bruiser, 60, Behaviour(defend: 15f, interval: 2.4f, walk: 1.2f, reach: 1.7f, depth: 2.4f),
            Attack("HeavyPunch", 10, 1.2f, SoundNames.HeavyHit, 1.2f, 1.2f, 1.2f, knockDown: true),
            Attack("Kick1", 8, 1f, SoundNames.KickHit, 1.1f, 1.2f, 0.9f),
            Attack("GroundPound", 9, 1.3f, SoundNames.HeavyHit, 1.3f, 1.1f, 0.3f, knockDown: true));
        // Enemy takes no size, so it is set on the finished preset; kinds without such a line keep
        // the UnitPreset default.
        Bruiser.unitSize = new Vector3(1.2f, 1.18f, 1.2f);
        // Blows are sized so that a player who only hammers the buttons and walks at the nearest enemy still
        // reaches the last wave's pair of heavies with something left, and survives a few of theirs.
        Boss = Enemy(enemies.Boss, 100, Behaviour(defend: 25f, interval: 1.6f, walk: 1.7f, random: true, reach: 1.6f, depth: 2.6f),
            Attack("Punch1", 6, 0.6f, SoundNames.PunchHit, 1.1f, 1.2f, 1.3f),
            Attack("Punch2", 7, 0.65f, SoundNames.PunchHit, 1.1f, 1.2f, 1.3f),
            Attack("Uppercut", 10, 1f, SoundNames.HeavyHit, 1.1f, 1.1f, 1.5f, knockDown: true),
            Attack("HeavyPunch", 12, 1.3f, SoundNames.HeavyHit, 1.3f, 1.3f, 1.2f, knockDown: true));
        Boss.unitSize = new Vector3(1.25f, 1.22f, 1.25f);
    }

    public UnitPreset Player { get; }

    public UnitPreset Brawler { get; }

    public UnitPreset Runner { get; }

    public UnitPreset Guard { get; }

    public UnitPreset Bruiser { get; }

    public UnitPreset Boss { get; }

    private static UnitPreset Enemy(Skin skin, int hitPoints, EnemyBehaviourSettings behaviour, params DamageObject[] attacks)
    {
        var preset = SettingsAsset.Create<UnitPreset>();
        preset.skins = [skin];
        preset.health = Health(hitPoints);
        preset.enemyBehaviour = behaviour;
        var set = SettingsAsset.Create<AttacksPreset>();
        set.AttackList = attacks;
        preset.attacks = set;
        return preset;
    }

    /// <summary>
    /// Sets the current value along with the maximum, so that a unit starts at full health.
    /// </summary>
    private static HealthPreset Health(int hitPoints)
    {
        var health = SettingsAsset.Create<HealthPreset>();
        health.maxHP = hitPoints;
        health.currentHP = hitPoints;
        return health;
    }

    /// <summary>
    /// The close, mid and far bands are fixed steps beyond the reach, so they stay in rising order
    /// whatever reach is passed: the default 1.4 gives 2, 3 and 4.5. Backward speed is 65 percent
    /// of the walking speed, so 1.95 gives about 1.27.
    /// </summary>
    private static EnemyBehaviourSettings Behaviour(float defend, float interval, float walk, bool random = false, float reach = 1.4f, float depth = 2f) => new()
    {
        PickRandomAttack = random,
        defendChance = defend,
        attackInterval = interval,
        walkSpeed = walk,
        walkBackwardSpeed = walk * 0.65f,
        attackRangeDistance = reach,
        hitZRange = depth,
        closeRangeDistance = reach + 0.6f,
        midRangeDistance = reach + 1.6f,
        farRangeDistance = reach + 3.1f,
        KnockdownTimeout = 1f,
        // A knockdown sends a fighter a few metres at most, so the fight stays on screen.
        KnockdownUpForce = 3.5f,
        KnockbackForce = 3.5f,
        randomizeValues = true,
    };

    /// <summary>
    /// The reach here becomes the blow's own collDistance, apart from the reach of Behaviour that
    /// sets attackRangeDistance; lengthening one does not lengthen the other.
    /// </summary>
    private static DamageObject Attack(string trigger, int damage, float duration, string sound, float size, float reach, float height, bool knockDown = false) => new()
    {
        animTrigger = trigger,
        damage = damage,
        duration = duration,
        hitSFX = sound,
        knockDown = knockDown,
        CollSize = size,
        collDistance = reach,
        collHeight = height,
    };
}
