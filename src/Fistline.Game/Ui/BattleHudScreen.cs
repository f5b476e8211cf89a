using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The fight's overlay: the player's panel, the panel of the enemy struck last, the hurt flash and the heal
/// button. It follows every unit's health changes itself; the heal is offered only while the player is hurt.
/// </summary>
public partial class BattleHudScreen : CachedTransitionScreen
{
    private const string PlayerTag = "Player";
    private const string EnemyTag = "Enemy";

    public PlayerHud? player;

    public PlayerHud? enemy;

    public BlinkPopup? blink;

    /// <summary>Seconds the heal button takes to fade in or out.</summary>
    public float healShowDuration = 0.4f;

    public ButtonAndAction healButton = new();

    protected SceneObject? lastHitedEnemy;

    private OnHealthChange? healthListener;

    /// <summary>
    /// Dims the heal button and takes no press while the player's health is full (healing then would play a whole
    /// advertisement for nothing). Off by default: the button then follows the safe-zone state only.
    /// </summary>
    public bool dimHealAtFullHealth;

    private const float FullHealth = 0.999f;
    private const float DimmedAlpha = 0.4f;
    private readonly List<UiGraphic> healParts = new();
    private Color[] healColours = [];
    private float playerHealth = 1f;
    private HealthSystem? playerUnit;
    private bool healOffered = true;

    /// <summary>False while the player's health is full: the heal button is dimmed and cannot be pressed.</summary>
    public bool HealOffered => healOffered;

    public Settings config => Singletone<FightingSettings>.Instance?.battleHudSettings ?? Defaults;

    private static Settings Defaults => GameRuntime.Current.State<DefaultSettings>().value;

    public override void InitButtons()
    {
        if (healthListener == null)
        {
            healthListener = UpdateHealth;
            HealthSystem.onHealthChange += healthListener;
        }

        base.InitButtons();
    }

    public override void Show()
    {
        playerHealth = 1f;
        player?.Reset();
        enemy?.Reset();
        enemy?.Hide(0f);
        base.Show();
    }

    public void SetHealth(float value, bool isPlayer)
    {
        if (isPlayer)
        {
            playerHealth = value;
        }

        var panel = isPlayer ? player : enemy;
        if (panel != null)
        {
            panel.Health = value;
        }
    }

    public void Blink() => blink?.Blink();

    public void SetSafeZoneState(bool isSafe)
    {
        if (isSafe)
        {
            healButton.Show(healShowDuration);
        }
        else
        {
            healButton.Hide(healShowDuration);
        }
    }

    /// <summary>A unit's health changed: the player's panel follows the player, the enemy panel the enemy struck last.</summary>
    public void UpdateHealth(float percentage, SceneObject go)
    {
        if (go == null || !this.IsAlive())
        {
            return;
        }

        if (go.CompareTag(PlayerTag))
        {
            playerHealth = percentage;
            playerUnit = go.GetComponent<HealthSystem>();
            if (player != null)
            {
                player.Health = percentage;
                player.Follow(go.GetComponent<HealthSystem>());
            }

            return;
        }

        if (!go.CompareTag(EnemyTag) || enemy == null)
        {
            return;
        }

        float hideDelay = config.delayForHideEnemyHud;
        if (percentage != 0f)
        {
            enemy.Show();
        }
        else
        {
            enemy.Hide(hideDelay);
        }

        // A unit at full health (a new one arriving) does not take over a panel that shows another living enemy.
        if (percentage == 1f && enemy.Health != 0f && lastHitedEnemy != null)
        {
            return;
        }

        var health = go.GetComponent<HealthSystem>();
        string name = health != null ? health.PlayerName : string.Empty;
        var portrait = health?.HUDPortrait;
        if (ReferenceEquals(go, lastHitedEnemy))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "current enemy {0} hit", go));
            enemy.Health = percentage;
            enemy.Name = name;
            enemy.Icon = portrait;
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "new enemy {0} hit", go));
            enemy.Init(name, percentage, portrait);
            enemy.Follow(health);

            // Taking over the panel cancels its pending hide; an enemy felled by its first blow must still go.
            if (percentage == 0f)
            {
                enemy.Hide(hideDelay);
            }
        }

        lastHitedEnemy = go;
    }

    // A fallen fighter is not healed: while it lies dead (the revive offer, the retry's loading) the heal takes
    // no press, or an advertisement would be played to fill the bar of a fighter that stays down.
    protected override void Update() =>
        OfferHeal(!(playerUnit.IsAlive() && playerUnit!.CurrentHp <= 0) && (!dimHealAtFullHealth || !(playerHealth >= FullHealth)));

    private void OfferHeal(bool offered)
    {
        var button = healButton.btn;
        if (offered == healOffered || button == null)
        {
            return;
        }

        healOffered = offered;
        button.interactable = offered;
        if (healColours.Length == 0)
        {
            // The button's own image takes its disabled tint; the icon and the label on it are dimmed here.
            button.SceneObject.GetComponentsInChildren(healParts, includeInactive: true);
            healParts.Remove(button.targetGraphic!);
            healColours = new Color[healParts.Count];
            for (var i = 0; i < healParts.Count; i++)
            {
                healColours[i] = healParts[i].color;
            }
        }

        for (var i = 0; i < healParts.Count; i++)
        {
            var colour = healColours[i];
            healParts[i].color = offered ? colour : new Color(colour.R, colour.G, colour.B, colour.A * DimmedAlpha);
        }
    }

    protected override void OnDestroy()
    {
        if (healthListener != null)
        {
            HealthSystem.onHealthChange -= healthListener;
            healthListener = null;
        }
    }

    private sealed class DefaultSettings
    {
        public readonly Settings value = new();
    }
}
