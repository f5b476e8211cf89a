/*
 * Turns the player and enemy masters into configured fighters and keeps one living factory per
 * runtime across scene loads. CreateUnit serves presets placed in a scene and goes through
 * CreatePlayer or CreateBot, while CreateEnemy serves waves and adds their damage and hit-point
 * scaling. Enemies are fully set up before they are activated; the player is activated first and
 * gets its animator controller and health shortly afterwards. Awake claims the shared slot behind
 * Live, and OnDestroy releases it.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>Makes every fighter of a level from the player and enemy masters, dressed from a preset.</summary>
public class UnitFactory : Singletone<UnitFactory>, IUnitFactory
{
    /// <summary>
    /// Seconds between activating the player and DressPlayer; until then the copy keeps the
    /// master's controller and hit points.
    /// </summary>
    private const float PlayerDressDelay = 0.1f;

    public SceneObject? playerPrefab;
    public AnimatorController? playerAnimator;
    public SceneObject? botPrefab;
    public AnimatorController? enemyAnimator;

    public SceneObject? CreateUnit(UnitPreset preset, Vector3 pos, bool isBot)
    {
        ArgumentNullException.ThrowIfNull(preset);
        var unit = isBot ? CreateBot(preset, pos) : CreatePlayer(preset, pos);
        if (unit is not null)
        {
            // The preset's size is applied only here, so calling CreatePlayer or CreateBot
            // directly leaves the copy's scale as it was.
            unit.Transform.LocalScale = preset.unitSize;
        }

        return unit;
    }

    public SceneObject? CreatePlayer(UnitPreset preset, Vector3 pos)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (playerPrefab is null)
        {
            return null;
        }

        var player = SceneObject.Instantiate(playerPrefab, pos, playerPrefab.Transform.Rotation);
        // A preset with no skins yields null, and the player then keeps the master's look.
        var skin = RandomUtility.GetRandom(preset.skins);
        if (skin is not null)
        {
            player.GetComponent<PlayerCombat>()?.SetSkin(skin);
        }

        player.SetActive(true);
        CoroutineExtention.WaitAndStart(this, PlayerDressDelay, () => DressPlayer(player, preset));
        return player;
    }

    /// <summary>Dresses the level's player, if there is one, in <paramref name="skin"/> (a fighter chosen between fights).</summary>
    public void RedressPlayer(Skin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var combat = GameRuntime.Current.FindFirst<PlayerCombat>();
        if (combat is null || !combat.IsAlive())
        {
            return;
        }

        combat.SetSkin(skin);
        // Given after the skin, since GiveController looks the animator up afresh. The preset's
        // health is not applied again, unlike in DressPlayer.
        GiveController(combat.SceneObject, playerAnimator);
        GameRuntime.Current.FindFirst<AbstractLevelController>()?.InitPlayerHUD();
    }

    public SceneObject? CreateBot(UnitPreset preset, Vector3 pos)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (botPrefab is null)
        {
            return null;
        }

        var bot = SceneObject.Instantiate(botPrefab, pos, botPrefab.Transform.Rotation);
        var enemy = bot.GetComponent<EnemyActions>();
        if (enemy is not null)
        {
            // Without a behaviour in the preset, the master's own settings stay in force.
            if (preset.enemyBehaviour is not null)
            {
                enemy.Settings = preset.enemyBehaviour;
            }

            enemy.attacksPreset = preset.attacks;
            var skin = RandomUtility.GetRandom(preset.skins);
            if (skin is not null)
            {
                enemy.SetSkin(skin);
            }
        }

        // Controller and health go in before SetActive, so a copy of an inactive master wakes
        // already configured.
        GiveController(bot, enemyAnimator);
        preset.health?.InitHealth(bot.GetComponent<HealthSystem>());
        bot.SetActive(true);
        return bot;
    }

    /// <summary>An enemy of a level's wave; the wave places it when it starts.</summary>
    public EnemyActions? CreateEnemy(EnemyPreset preset, float damageScaler, float hpScaler)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (botPrefab is null)
        {
            return null;
        }

        var bot = SceneObject.Instantiate(botPrefab);
        // Here the size is an addition to normal scale, not the scale itself as in CreateUnit: 0.1
        // on each axis gives 1.1, and zero gives 1.
        bot.Transform.LocalScale = Vector3.One + preset.skinSize;
        var enemy = bot.GetComponent<EnemyActions>();
        if (enemy is not null)
        {
            if (preset.behaviour is not null)
            {
                enemy.Settings = preset.behaviour;
            }

            enemy.attacksPreset = preset.attacks;
            if (preset.skin is not null)
            {
                enemy.SetSkin(preset.skin);
            }

            // The scalers add up rather than multiply: 1 from the preset and 0.2 from the caller
            // give 1.2.
            enemy.damageScaler = preset.damageScaler + damageScaler;
            enemy.stunLockBreaker = IsBoss(preset);
        }

        GiveController(bot, enemyAnimator);
        var health = bot.GetComponent<HealthSystem>();
        if (health is not null && preset.stats is not null)
        {
            var scale = preset.hpScaler + hpScaler;
            // The product is cut to a whole number before the difficulty adjusts it: a scale of
            // 1.25 on 50 points gives 62.5, so 62 is passed on. Both values use the same scale,
            // which keeps their proportion up to rounding.
            health.CurrentHp = GameDifficulty.EnemyHitPoints((int)(scale * preset.stats.currentHP));
            health.MaxHp = GameDifficulty.EnemyHitPoints((int)(scale * preset.stats.maxHP));
        }

        bot.SetActive(true);
        return enemy;
    }

    // The shipped records name the boss's hit points "Boss"; a remote document keeps the name.
    private static bool IsBoss(EnemyPreset preset) => string.Equals(preset.stats?.statName, BossStatName, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Matched ignoring case; a preset without stats has no name to compare and so is no boss.
    /// </summary>
    private const string BossStatName = "Boss";

    IWaveEnemy? IUnitFactory.CreateEnemy(EnemyPreset preset, float damageScaler, float hpScaler) => CreateEnemy(preset, damageScaler, hpScaler);

    /// <summary>The factory of this runtime that woke first and still lives; the stages hand it to their waves.</summary>
    public static UnitFactory? Live
    {
        // A slot still holding a destroyed factory reads as null, which lets the next factory to
        // wake take its place.
        get => GameRuntime.Current.State<LiveSlot>().factory is { } factory && factory.IsAlive() ? factory : null;
        private set => GameRuntime.Current.State<LiveSlot>().factory = value;
    }

    protected override void Awake()
    {
        // A later factory removes its whole scene object and returns before touching the slot, so
        // the first one stays in charge.
        if (Live is { } other && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.DontDestroyOnLoad(SceneObject);
        Live = this;
        if (playerPrefab is null)
        {
            Log.Error("Init player prefab on factory");
        }

        if (botPrefab is null)
        {
            Log.Error("Init bot prefab on factory");
        }
    }

    protected override void OnDestroy()
    {
        // Compares the slot itself, as Live hides a factory that no longer counts as alive. The
        // check also keeps a discarded duplicate from clearing the slot of the factory in use.
        if (ReferenceEquals(GameRuntime.Current.State<LiveSlot>().factory, this))
        {
            Live = null;
        }
    }

    /// <summary>
    /// Held in the runtime's state instead of a static field, so each runtime has its own factory.
    /// </summary>
    private sealed class LiveSlot
    {
        public UnitFactory? factory;
    }

    private static void GiveController(SceneObject unit, AnimatorController? controller)
    {
        if (controller is null)
        {
            return;
        }

        // Inactive children are included because enemies are still being set up before their
        // activation.
        var animator = unit.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator is not null)
        {
            animator.Controller = controller;
        }
    }

    private void DressPlayer(SceneObject player, UnitPreset preset)
    {
        // The player may have been destroyed during the delay, for instance by a scene change.
        if (!player.IsAlive())
        {
            return;
        }

        GiveController(player, playerAnimator);
        preset.health?.InitHealth(player.GetComponent<HealthSystem>());
    }
}
