/*
 * Plays a one-battle level, puts its unit near or beyond the end of the street, and checks that it
 * lands low or comes back inside the LevelLayout limits. The last test starts the game's own
 * content instead, loads a district scene directly, and expects the day street to become the
 * active scene with a LevelController in charge.
 */
using System.Numerics;
using Fistline.Content.Levels;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Util;
using static Fistline.Game.Tests.Flow.LevelRecords;
namespace Fistline.Game.Tests.Flow;

/// <summary>The level street keeps its fighters: nobody climbs its edges or is lost beyond them.</summary>
public sealed class StreetTests
{
    [Fact]
    public void A_body_knocked_down_against_the_end_of_the_street_lands_instead_of_climbing_it()
    {
        using var game = new FlowGame();
        game.Play(Level(Battle(16f, Wave(0f, 1))));
        game.Start();
        var unit = game.Units(0, 0)[0];
        unit.Transform.Position = new Vector3(LevelLayout.FloorNear - 0.5f, 0f, 3f);
        var player = game.Player!;
        // The player stands 1.5 units further in than the unit, so a push away from the inflictor
        // drives the unit against the end of the street.
        player.Transform.Position = new Vector3(LevelLayout.FloorNear - 2f, 0f, 3f);
        game.Run.StepSeconds(0.5f);

        unit.Hit(new DamageObject { damage = 1, knockDown = true, knockBackForce = 4f, inflictor = player.SceneObject });
        Assert.True(game.Run.RunUntil(() => unit.GetComponent<EnemyAI>()!.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 4f), "the knocked-down body never landed");
        Assert.True(unit.Transform.Position.Y < 0.5f);
    }

    [Fact]
    public void A_fighter_found_beyond_the_street_is_set_back_on_its_edge()
    {
        using var game = new FlowGame();
        game.Play(Level(Battle(16f, Wave(0f, 1))));
        game.Start();
        var unit = game.Units(0, 0)[0];
        // Out of range on all three axes, so each assertion below needs its own correction.
        unit.Transform.Position = new Vector3(LevelLayout.FloorNear + 40f, -20f, 9f);
        game.Run.Step(2);
        var p = unit.Transform.Position;
        Assert.InRange(p.X, LevelLayout.FloorFar, LevelLayout.FloorNear);
        Assert.InRange(p.Z, -LevelLayout.HalfDepth, LevelLayout.HalfDepth);
        Assert.True(p.Y > -1f);
    }

    [Fact]
    public void A_level_scene_asked_for_on_its_own_brings_the_main_scene_which_loads_the_stored_level()
    {
        using var run = new HeadlessRunner(seed: 3);
        Fistline.Content.FistlineGame.Start(run.Runtime);
        Fistline.Content.Ads.AdsContent.UseSimulatedNetwork(run.Runtime, new AdNetworkSettings());
        run.Scenes.LoadSceneNow(StreetLooks.NightDistrict.BuildIndex);
        // The controller may not exist yet in the first frames, hence the null-conditional access
        // while polling.
        Assert.True(run.RunUntil(() => Singletone<GameController>.Instance?.level is LevelController, 10f));
        Assert.Equal(StreetLooks.DayStreet.BuildIndex, run.Scenes.ActiveScene.BuildIndex);
    }
}
