/*
 * Holds the tuning values of an enemy kind with their defaults, and turns them into JSON and back.
 * Its base is DBObject, so it calls the reflective helpers of AbstractFirebaseSettings statically.
 * A field's name is also its JSON member name, so renaming a field cuts it off from data already
 * stored.
 */
using Fistline.Engine.Json;
using Fistline.Game.Persistence;
namespace Fistline.Game.Data;

/// <summary>How an enemy kind moves, attacks and reacts; a reflective record that also carries its key.</summary>
public class EnemyBehaviourSettings : DBObject, IFirebaseSettings
{
    public bool PickRandomAttack;
    public float hitZRange = 2f;
    public float defendChance;
    public float hitRecoveryTime = 0.4f;
    public float standUpTime = 1.1f;
    public bool canDefendDuringAttack;
    public bool AttackPlayerAirborne;
    public bool canHitEnemies;
    public bool canHitDestroyableObjects;
    public float attackRangeDistance = 1.4f;
    public float closeRangeDistance = 2f;
    public float midRangeDistance = 3f;
    public float farRangeDistance = 4.5f;
    public float RangeMarging = 1f;
    public float sightDistance = 10f;
    public float rotationSpeed = 15f;
    public float lookaheadDistance;
    public bool ignoreCliffs;
    public float attackInterval = 1.2f;
    public float walkSpeed = 1.95f;
    public float walkBackwardSpeed = 1.2f;
    public float KnockdownTimeout;
    public float KnockdownUpForce = 5f;
    public float KnockbackForce = 4f;
    public bool randomizeValues = true;

    public JsonNode? Node
    {
        // A new public float, int, string or bool field is included without further code; fields
        // of other types are skipped.
        get => AbstractFirebaseSettings.GetSettingsNode(this);
        // A null node is read as JSON null, and an exception goes on to the caller, unlike in
        // DamageObject.
        set => AbstractFirebaseSettings.SetSettingsNode(this, value ?? JsonNull.Instance);
    }

    public void ParseData(string data) => SettingsParsing.ParseInto(this, data);

    public string GetSettings() => SettingsParsing.TextOf(this);
}
