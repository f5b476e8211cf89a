using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Localisation;
namespace Fistline.Game.Combat;

/// <summary>A unit's hit points. Every change is announced game-wide; reaching zero sends "Death" to the unit.</summary>
public class HealthSystem : Component, IHitPoints
{
    public bool invulnerable;

    /// <summary>The unit's name as a phrase, so that a shown name follows a change of language.</summary>
    public LocalizedFrase? NameFrase;

    private string playerName = string.Empty;

    /// <summary>The unit's name in the current language (the phrase's text when it has one).</summary>
    public string PlayerName
    {
        get => NameFrase?.Value ?? playerName;
        set => playerName = value;
    }

    /// <summary>The portrait shown in the HUD.</summary>
    public Sprite? HUDPortrait;

    private int maxHp = 20;
    private int currentHp = 20;

    /// <summary>Raised for every unit at its first frame and after every change of its hit points.</summary>
    public static event OnHealthChange? onHealthChange
    {
        add => Events.healthChange += value;
        remove => Events.healthChange -= value;
    }

    /// <summary>Raised when a vulnerable unit takes a blow, with the hit points actually lost.</summary>
    public static event OnReceivedDamage? onDamageReceived
    {
        add => Events.damageReceived += value;
        remove => Events.damageReceived -= value;
    }

    public int MaxHp
    {
        get => maxHp;
        set => maxHp = value;
    }

    public int CurrentHp
    {
        get => currentHp;
        set => currentHp = value;
    }

    private static HealthEvents Events => GameRuntime.Current.State<HealthEvents>();

    public void SubstractHealth(int damage)
    {
        if (invulnerable)
        {
            SendHealthUpdateEvent();
            return;
        }

        var before = currentHp;
        currentHp = Math.Clamp(currentHp - damage, 0, maxHp);
        Events.damageReceived?.Invoke(before - currentHp, !SceneObject.CompareTag("Enemy"));
        if (currentHp == 0)
        {
            SceneObject.SendMessage("Death");
        }

        SendHealthUpdateEvent();
    }

    public void AddHealth(int amount)
    {
        currentHp = Math.Clamp(currentHp + amount, 0, maxHp);
        SendHealthUpdateEvent();
    }

    public void SendHealthUpdateEvent() => Events.healthChange?.Invoke(Percentage(), SceneObject);

    public bool isDead() => currentHp == 0;

    protected override void Start() => SendHealthUpdateEvent();

    // A unit without a maximum has nothing left to show.
    private float Percentage() => maxHp == 0 ? 0f : 1f / maxHp * currentHp;

    private sealed class HealthEvents
    {
        public OnHealthChange? healthChange;
        public OnReceivedDamage? damageReceived;
    }
}
