using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>The registry of enemies; it hands out tactics so that only a few attack at once.</summary>
public static class EnemyManager
{
    public static List<SceneObject> enemyList => State.enemyList;

    /// <summary>Kept for the record; nothing fills it.</summary>
    public static List<SceneObject> enemiesAttackingPlayer => State.enemiesAttackingPlayer;

    /// <summary>The registered enemies that exist and are active, as of the last rebuild.</summary>
    public static List<SceneObject> activeEnemies => State.activeEnemies;

    public static int MaxAttackers
    {
        get => State.maxAttackers;
        set => State.maxAttackers = value;
    }

    private static Registry State => GameRuntime.Current.State<Registry>();

    public static void getActiveEnemies()
    {
        var active = activeEnemies;
        active.Clear();
        foreach (var enemy in enemyList)
        {
            if (enemy.IsAlive() && enemy.ActiveInHierarchy)
            {
                active.Add(enemy);
            }
        }
    }

    /// <summary>The first <see cref="MaxAttackers"/> active enemies engage; the rest keep the middle distance.</summary>
    public static void SetEnemyTactics()
    {
        getActiveEnemies();
        var active = activeEnemies;
        for (var i = 0; i < active.Count; i++)
        {
            var ai = active[i].GetComponent<EnemyAI>();
            if (ai is not null)
            {
                ai.enemyTactic = i < MaxAttackers ? ENEMYTACTIC.ENGAGE : ENEMYTACTIC.KEEPMEDIUMDISTANCE;
            }
        }
    }

    public static void RemoveEnemyFromList(SceneObject? g)
    {
        if (g is not null)
        {
            enemyList.Remove(g);
        }

        SetEnemyTactics();
    }

    /// <summary>A struck enemy joins the attack; one other enemy steps back to make room.</summary>
    public static void setAgressive(SceneObject? enemy)
    {
        var ai = enemy.IsAlive() ? enemy.GetComponent<EnemyAI>() : null;
        if (ai is null)
        {
            return;
        }

        ai.enemyTactic = ENEMYTACTIC.ENGAGE;
        foreach (var other in activeEnemies)
        {
            if (ReferenceEquals(other, enemy) || !other.IsAlive())
            {
                continue;
            }

            var otherAI = other.GetComponent<EnemyAI>();
            if (otherAI is not null)
            {
                otherAI.enemyTactic = ENEMYTACTIC.KEEPMEDIUMDISTANCE;
                return;
            }
        }
    }

    public static void PlayerHasDied() => SetAIEnabled(false);

    public static void PlayerHasReviev() => SetAIEnabled(true);

    public static int MaxEnemyAttacking() => MaxAttackers;

    private static void SetAIEnabled(bool state)
    {
        getActiveEnemies();
        foreach (var enemy in activeEnemies)
        {
            var ai = enemy.GetComponent<EnemyAI>();
            if (ai is not null)
            {
                ai.enableAI = state;
            }
        }
    }

    private sealed class Registry
    {
        public readonly List<SceneObject> enemyList = new();
        public readonly List<SceneObject> enemiesAttackingPlayer = new();
        public readonly List<SceneObject> activeEnemies = new();
        public int maxAttackers = 3;
    }
}
