/*
 * Plays ten minutes of a crowded arena fight with a pilot at the controls and measures each pair
 * of living enemies after each frame. A pair counts as overlapping when its ground distance falls
 * below nine tenths of the narrower body's width, and a per-pair counter tracks how long that
 * lasts. The test passes if no counter exceeds the limit and the arena was crowded for more than
 * half the time.
 */
using System.Numerics;
using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Combat;
using Xunit.Abstractions;

namespace Fistline.Game.Tests.Difficulty;

/// <summary>Fighters in a crowd never stand inside each other: bodies push apart.</summary>
public sealed class CrowdSeparationTests(ITestOutputHelper output)
{
    private const int Minutes = 10;

    // A blow can drive two bodies together for a moment; they must be apart again within this many frames.
    private const int MostFramesTogether = 12;

    [Fact]
    public void Ten_minutes_of_a_crowded_fight_find_no_two_enemies_inside_each_other()
    {
        using var run = new HeadlessRunner(seed: 7);
        FistlineGame.Start(run.Runtime, new FistlineGameOptions { Scene = ArenaScene.BuildIndex }).LoadFirstScene();
        new SceneObject("ArenaCrowd").AddComponent<ArenaCrowd>();
        var pilot = new ArenaPilot();
        run.Step();
        var enemies = new List<EnemyAI>();
        var together = new Dictionary<(EnemyAI, EnemyAI), int>();
        var worst = 0;
        var closest = float.MaxValue;
        var crowdedFrames = 0;

        for (var frame = 0; frame < Minutes * 60 * 60; frame++)
        {
            pilot.Think();
            run.Step();
            enemies.Clear();
            run.Runtime.Scenes.FindAll(enemies);
            // The dead, the inactive and those without a capsule have no body to push with, so
            // they are left out.
            enemies.RemoveAll(e => e.isDead || !e.SceneObject.ActiveInHierarchy || e.capsule is null);
            crowdedFrames += enemies.Count >= 6 ? 1 : 0;
            for (var i = 0; i < enemies.Count; i++)
            {
                for (var j = i + 1; j < enemies.Count; j++)
                {
                    var (a, b) = (enemies[i], enemies[j]);
                    var apart = Flat(a.Transform.Position - b.Transform.Position).Length();
                    // The width is the smaller scaled radius doubled: radii of 0.3 and 0.5 give
                    // 0.6, so the pair overlaps below 0.54.
                    var width = MathF.Min(a.capsule!.Radius * a.Transform.LocalScale.X, b.capsule!.Radius * b.Transform.LocalScale.X) * 2f;
                    closest = MathF.Min(closest, apart / width);
                    var key = (a, b);
                    if (apart < 0.9f * width)
                    {
                        together[key] = together.GetValueOrDefault(key) + 1;
                        worst = Math.Max(worst, together[key]);
                    }
                    else
                    {
                        // Moving apart clears the count, so brief separate contacts do not add up.
                        together.Remove(key);
                    }
                }
            }
        }

        output.WriteLine($"closest pair {closest:0.00} of a body's width; longest time inside each other {worst} frames; {crowdedFrames} frames with six enemies or more");
        // Guards against an empty pass: more than 18,000 of the 36,000 frames need six enemies or
        // more.
        Assert.True(crowdedFrames > Minutes * 60 * 60 / 2, "the fight was not crowded");
        Assert.InRange(worst, 0, MostFramesTogether);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
