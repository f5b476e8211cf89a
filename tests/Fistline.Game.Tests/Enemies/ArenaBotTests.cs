/*
 * Plays the whole arena through ArenaBot twice with one seed and compares the two runs. Fight
 * hands the bot a callback that appends a hash of the body positions to a list, so the list's
 * length doubles as the frame count. The first run must also clear the arena within the budget,
 * while the second is only compared with it.
 */
using Fistline.Engine;

namespace Fistline.Game.Tests.Enemies;

public sealed class ArenaBotTests
{
    private const int Seed = 11;
    private const int FrameBudget = 60 * 240;

    [Fact]
    public void A_player_on_the_on_screen_controls_clears_every_wave_of_the_arena_and_the_same_seed_fights_the_same_fight()
    {
        var first = Fight(out var cleared, out var frames);
        Assert.True(cleared, $"the arena was not cleared in {frames} frames");

        var second = Fight(out _, out _);
        // Equal lengths are settled first, so that indexing second in the loop cannot run past its
        // end.
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            Assert.True(first[i] == second[i], $"the fights part at frame {i}");
        }
    }

    private static List<long> Fight(out bool cleared, out int frames)
    {
        using var bot = new ArenaBot(Seed);
        var hashes = new List<long>();
        cleared = bot.Play(FrameBudget, () => hashes.Add(PositionsHash()));
        frames = hashes.Count;
        return hashes;
    }

    private static long PositionsHash()
    {
        var hash = 17L;
        var units = new List<Body>();
        GameRuntime.Current.Scenes.FindAll(units);
        foreach (var body in units)
        {
            var p = body.Transform.Position;
            // The raw bits of the float go in, so a drift too small to see still changes the hash.
            // The order in which FindAll lists the bodies counts as well.
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.X);
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.Y);
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.Z);
        }

        return hash;
    }
}
