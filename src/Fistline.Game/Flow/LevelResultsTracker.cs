using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Difficulty;
using Fistline.Game.Persistence;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Flow;

/// <summary>
/// Keeps the tally of the level being fought (from the moment the fight starts: the time, the hit points the
/// player loses, the longest chain of blows) and, when the level-complete screen comes up, grades it, keeps
/// the bests for the level and difficulty, and shows the tally under the result.
/// </summary>
public class LevelResultsTracker : Component
{
    private ILevelController? level;
    private float startedAt = -1f;
    private int levelNumber;
    private int damageTaken;
    private int bestCombo;
    private bool reported;
    private PlayerCombat? player;
    private OnReceivedDamage? damageListener;

    /// <summary>The tally shown last, for the tests and the tester.</summary>
    public LevelResult? Last { get; private set; }

    protected override void Awake() => damageListener = OnDamage;

    protected override void OnEnable() => HealthSystem.onDamageReceived += damageListener;

    protected override void OnDisable() => HealthSystem.onDamageReceived -= damageListener;

    protected override void Update()
    {
        var game = Singletone<GameController>.Instance;
        var current = game?.level;
        if (!ReferenceEquals(current, level))
        {
            level = current;
            startedAt = -1f;
            damageTaken = 0;
            bestCombo = 0;
            reported = false;
            player = null;
        }

        if (level is not AbstractLevelController controller || game is null)
        {
            return;
        }

        if (startedAt < 0f)
        {
            // The clock starts with the fight, not with the level's loading behind the main screen.
            if (UI.GetScreen<InputScreen>() is { IsShow: true })
            {
                startedAt = Time.GameTime;
                levelNumber = game.CurrentLevelNumber;
            }

            return;
        }

        // The singleton lookup remembers an absent player until one appears: no scene walk every frame.
        if (player is not { IsPresent: true })
        {
            player = Singletone<PlayerCombat>.Instance;
        }

        if (player is not null && player.landedCombo > bestCombo)
        {
            bestCombo = player.landedCombo;
        }

        if (!reported && UI.GetScreen<LevelCompleteScreen>() is { IsShow: true } screen)
        {
            reported = true;
            Report(controller, screen);
        }
    }

    // The level's number is the one the fight began on: the game moves it on with the result.
    private void Report(AbstractLevelController controller, LevelCompleteScreen screen)
    {
        var maxHp = player?.GetComponent<HealthSystem>()?.MaxHp ?? 100;
        var result = new LevelResult(Time.GameTime - startedAt, damageTaken, maxHp, bestCombo, controller.stats.enemyKilled);
        Last = result;
        var (newGrade, newTime) = LevelBests.Offer(levelNumber, GameDifficulty.Preset.ToString(), result.Grade, result.Seconds);
        screen.GetComponentInChildren<ResultsPanel>(includeInactive: true)?.Show(result, newGrade, newTime);
    }

    private void OnDamage(float value, bool isPlayer)
    {
        if (isPlayer && startedAt >= 0f && value > 0f)
        {
            damageTaken += (int)MathF.Round(value);
        }
    }
}
