/*
 * Proves that StateHasher reacts to one change at a time. For each named field the theory takes a
 * hash, lets Change alter that field in a running game, hashes again, undoes the change through
 * the returned action and expects the first hash back. No frame is stepped in between, because the
 * frame count is itself part of the hash; a separate test covers that on a bare runner.
 */
using Fistline.Content.Tools;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Fistline.Game.Tests.Flow;
namespace Fistline.Game.Tests.Tools;

/// <summary>
/// The replay's state hash changes with each thing it covers, and comes back when that thing does: a change
/// it missed would let a departing replay verify.
/// </summary>
public sealed class StateHasherTests
{
    /// <summary>
    /// Each name is matched as text in Change. A new field needs its own case there, since a name
    /// without one falls through to the default and tests the level number again.
    /// </summary>
    public static TheoryData<string> Fields() =>
    [
        "fighter position", "fighter hit points", "fighter state", "stage", "waves complete", "stages complete",
        "enemies beaten", "revives used", "current wave", "waves all complete", "level number",
    ];

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_hash_follows_each_field_it_covers(string field)
    {
        using var game = new FlowGame();
        // The wave system is added before the first hash, so that its arrival is not mistaken for
        // the change under test.
        var waves = new SceneObject("waves").AddComponent<EnemyWaveSystem>();
        var hasher = new StateHasher();
        var before = hasher.Hash();
        // Two hashes of an untouched state must agree, or the difference asserted below would
        // prove nothing.
        Assert.Equal(before, hasher.Hash());

        var restore = Change(game, waves, field);
        var changed = hasher.Hash();
        restore();

        Assert.NotEqual(before, changed);
        Assert.Equal(before, hasher.Hash());
    }

    [Fact]
    public void The_hash_follows_the_frame_with_nothing_else_moving()
    {
        using var run = new HeadlessRunner();
        var hasher = new StateHasher();
        var before = hasher.Hash();

        run.Step();

        Assert.NotEqual(before, hasher.Hash());
    }

    /// <summary>
    /// Alters one field and returns the action that undoes it. The old value is captured or the
    /// step reversed exactly, so the caller can compare hashes for equality afterwards.
    /// </summary>
    private static Action Change(FlowGame game, EnemyWaveSystem waves, string field)
    {
        var level = game.Level!;
        var player = game.Player!;
        var health = player.GetComponent<HealthSystem>()!;
        var state = player.GetComponent<UnitState>()!;
        switch (field)
        {
            case "fighter position":
                var position = player.Transform.Position;
                player.Transform.Position = position + new System.Numerics.Vector3(0.01f, 0f, 0f);
                return () => player.Transform.Position = position;
            case "fighter hit points":
                health.CurrentHp--;
                return () => health.CurrentHp++;
            case "fighter state":
                var was = state.currentState;
                // Picks whichever state differs from the present one, so the change is real even
                // if the player already stands in HIT.
                state.currentState = was == UNITSTATE.HIT ? UNITSTATE.IDLE : UNITSTATE.HIT;
                return () => state.currentState = was;
            case "stage":
                level.currentStage++;
                return () => level.currentStage--;
            case "waves complete":
                level.stats.wavesComplete++;
                return () => level.stats.wavesComplete--;
            case "stages complete":
                level.stats.stagesComplete++;
                return () => level.stats.stagesComplete--;
            case "enemies beaten":
                level.stats.enemyKilled++;
                return () => level.stats.enemyKilled--;
            case "revives used":
                level.stats.reviveUsed++;
                return () => level.stats.reviveUsed--;
            case "current wave":
                waves.currentWave++;
                return () => waves.currentWave--;
            case "waves all complete":
                // Completion is changed through the wave list: one wave with an enemy in it goes
                // in, and undoing assigns an empty list. The spawned "waiting" object stays in the
                // scene, so the restored hash also shows that a stray object does not count.
                var wave = new EnemyWave();
                wave.EnemyList.Add(new EnemySpawnPoint { enemy = new SceneObject("waiting") });
                waves.EnemyWaves = [wave];
                return () => waves.EnemyWaves = [];
            default:
                game.Game.CurrentLevelNumber++;
                return () => game.Game.CurrentLevelNumber--;
        }
    }
}
