/*
 * Lets a masher-style pilot fight through the arena once for each of ten seeds, in parallel, and
 * asks for at least six wins. Fight builds its own runner, then alternates the pilot's thinking
 * with one game step until the arena is cleared, the player dies or the frames run out.
 */
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Xunit.Abstractions;
namespace Fistline.Game.Tests.Enemies;

public sealed class ArenaMasherTests(ITestOutputHelper output)
{
    /// <summary>
    /// 18,000 frames, five minutes of play at 60 frames a second.
    /// </summary>
    private const int FrameBudget = 60 * 300;
    private const float GraceSeconds = 1f;

    // With the getting-up grace, the assist for players who need it: without it the last wave's chains of
    // knockdowns beat a fighter that never blocks in most seeds.
    [Fact]
    public void A_button_masher_with_the_getting_up_grace_clears_the_arena_in_most_seeds()
    {
        var cleared = 0;
        var seeds = Enumerable.Range(1, 10).ToArray();
        var results = new bool[seeds.Length];
        var notes = new string[seeds.Length];
        // Each fight writes just its own slot in the two arrays, so no lock is needed; printing
        // waits until after the loop to keep the seeds in order.
        Parallel.For(0, seeds.Length, i => results[i] = Fight(seeds[i], out notes[i]));
        for (var i = 0; i < seeds.Length; i++)
        {
            output.WriteLine($"seed {seeds[i]}: {(results[i] ? "cleared" : "lost")} {notes[i]}");
            cleared += results[i] ? 1 : 0;
        }

        Assert.True(cleared >= 6, $"the masher cleared the arena in {cleared} of {seeds.Length} seeds");
    }

    private static bool Fight(int seed, out string note)
    {
        note = string.Empty;
        using var run = new HeadlessRunner(seed);
        ArenaScene.Register(run.Scenes);
        run.Scenes.LoadScene(ArenaScene.BuildIndex, LoadSceneMode.Single);
        run.Step(2);
        // The player must already be in the scene, hence the two steps before this.
        GameRuntime.Current.FindFirst<PlayerCombat>()!.standUpGraceTime = GraceSeconds;
        var pilot = new ArenaPilot(PilotStyle.Masher);
        for (var frame = 0; frame < FrameBudget; frame++)
        {
            if (pilot.Cleared)
            {
                return true;
            }

            pilot.Think();
            run.Step();
            if (GameRuntime.Current.FindFirst<PlayerCombat>() is { isDead: true })
            {
                // The wave index counts from zero, and the division drops the fraction: frame 150
                // reads as 2 s.
                note = $"in wave {GameRuntime.Current.FindFirst<EnemyWaveSystem>()!.currentWave + 1} after {frame / 60} s";
                return false;
            }
        }

        // The last step may have won the fight after the check at the top of the loop. A loss with
        // an empty note ran out of frames.
        return pilot.Cleared;
    }
}
