using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Data;

/// <summary>The enemy configuration: five ordered lists, each a remote-configuration key named as its field.</summary>
[FirebaseConfigContainer]
public class EnemySettings : Singletone<EnemySettings>
{
    public SkinsFirebaseSettings skinsList = new();
    public EnemyStatsFirebaseSettings enemyStatsList = new();
    public AttacksPresetFirebaseSettings enemyAttacksList = new();
    public EnemyBehaviourFirebaseSettings enemyBehaviourList = new();
    public EnemyPresetFirebaseSettings enemyPresets = new();

    /// <summary>The live container that presets and wave entries resolve positions against; null when none is loaded.</summary>
    public static EnemySettings? Current => Instance;

    /// <summary>Appends every skin registered under the resource name "Skins" that the list does not hold yet.</summary>
    public void FindSkinsAndAdd()
    {
        var skins = Resources.Load<IReadOnlyList<Skin>>(ResourceNames.Skins);
        if (skins is null)
        {
            return;
        }

        foreach (var skin in skins)
        {
            if (skin is not null && !skinsList.list.Contains(skin))
            {
                skinsList.list.Add(skin);
            }
        }
    }

    protected override void Awake()
    {
        var existing = new List<EnemySettings>();
        GameRuntime.Current.Scenes.FindAll(existing, includeInactive: true);
        if (existing.Count < 2)
        {
            SceneObject.DontDestroyOnLoad(SceneObject);
            return;
        }

        SceneObject.Destroy(SceneObject);
    }
}
