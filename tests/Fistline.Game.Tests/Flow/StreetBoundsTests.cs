/*
 * Puts one listed enemy at a given depth, steps a StreetBounds component twice, and checks both
 * whether the enemy was moved and that it ends within HalfDepth of the street's middle line.
 */
using System.Numerics;
using Fistline.Content.Levels;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Flow;

public sealed class StreetBoundsTests
{
    [Theory]
    [InlineData(-5.3f, true)]
    [InlineData(5.2f, true)]
    [InlineData(-4.6f, false)]
    public void A_fighter_past_a_kerb_is_set_back_on_the_street_where_the_player_can_reach_it(float depth, bool moved)
    {
        using var run = new HeadlessRunner();
        new SceneObject("bounds").AddComponent<StreetBounds>();
        var enemy = new SceneObject("enemy");
        enemy.Transform.Position = new Vector3(-10f, 0f, depth);
        // The bare object has no component that could list it, so the test does.
        EnemyManager.enemyList.Add(enemy);

        run.Step(2);

        var z = enemy.Transform.Position.Z;
        Assert.Equal(moved, z != depth);
        Assert.InRange(MathF.Abs(z), 0f, LevelLayout.HalfDepth);
    }
}
