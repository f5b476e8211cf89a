/*
 * Converts one enemy kind to and from JSON: size and scalers by value, and the skin, stats,
 * attacks and behaviour as positions in the lists of EnemySettings.Current. The setter resolves
 * those positions immediately, so the four lists have to be read before the presets; EnemySettings
 * declares them in that order.
 */
using System.Numerics;
using Fistline.Engine.Json;
using Fistline.Game.Persistence;
namespace Fistline.Game.Data;

/// <summary>One kind of enemy; it refers to its skin, stats, attacks and behaviour by their position in the enemy lists.</summary>
public class EnemyPreset : DBObject, IFirebaseSettings
{
    public Vector3 skinSize;
    public float hpScaler;
    public float damageScaler;
    public Skin? skin;
    public EnemyStats? stats;
    public AttacksPreset? attacks;
    public EnemyBehaviourSettings? behaviour;

    public JsonNode? Node
    {
        get
        {
            // Positions are found by comparing keys, not references; a null or unlisted part is
            // written as 0.
            var lists = EnemySettings.Current;
            return new JsonObject()
                .Add("skinSize", JsonNodeUtility.ToJson(skinSize))
                .Add("hpScaler", hpScaler)
                .Add("damageScaler", damageScaler)
                .Add("skin", lists?.skinsList.GetIndexOfObject(skin) ?? 0)
                .Add("stats", lists?.enemyStatsList.GetIndexOfObject(stats) ?? 0)
                .Add("attacks", lists?.enemyAttacksList.GetIndexOfObject(attacks) ?? 0)
                .Add("behaviour", lists?.enemyBehaviourList.GetIndexOfObject(behaviour) ?? 0);
        }

        set
        {
            var node = value ?? JsonNull.Instance;
            // The preset keeps the objects it finds here, not their positions, so a list that is
            // re-read later does not reach it until its node is set again.
            var lists = EnemySettings.Current;
            skinSize = JsonNodeUtility.ToVector3(node["skinSize"]);
            hpScaler = node["hpScaler"].AsFloat;
            damageScaler = node["damageScaler"].AsFloat;
            // With 3 skins, 1 gives the second and 5 falls back to the first. A negative position
            // in a filled list throws, and the preset list then logs the error and leaves this
            // preset out.
            skin = lists?.skinsList.GetValueByIndex(node["skin"].AsInt);
            stats = lists?.enemyStatsList.GetValueByIndex(node["stats"].AsInt);
            attacks = lists?.enemyAttacksList.GetValueByIndex(node["attacks"].AsInt);
            behaviour = lists?.enemyBehaviourList.GetValueByIndex(node["behaviour"].AsInt);
        }
    }

    public void ParseData(string data) => SettingsParsing.ParseInto(this, data);

    public string GetSettings() => SettingsParsing.TextOf(this);
}
