/*
 * Has an ArenaBot beat the first arena wave, walk to a known crate with the stick and strike it
 * from either side, with a punch or a kick, standing or still pushing against it. The wave must
 * fall first, since the walk and the blow do nothing about enemies.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Enemies;

public sealed class ArenaCrateTests
{
    private static readonly Vector3 CrateSpot = new(1f, 0f, -3.6f);

    [Theory]
    [InlineData(-1, "Punch", false)]
    [InlineData(-1, "Punch", true)]
    [InlineData(1, "Punch", false)]
    [InlineData(1, "Punch", true)]
    [InlineData(-1, "Kick", false)]
    [InlineData(-1, "Kick", true)]
    [InlineData(1, "Kick", false)]
    [InlineData(1, "Kick", true)]
    public void After_the_first_wave_the_player_walks_to_the_first_crate_on_the_stick_and_breaks_it(int side, string button, bool pushing)
    {
        using var bot = new ArenaBot(7);
        Assert.True(bot.ClearFirstWave(60 * 90), "the first wave was not beaten");
        // Held from before the blow, so the same object can be asked afterwards whether it was
        // destroyed.
        var crate = FirstCrate();

        // Go round the crate to its side, come up at its depth, then close in along the street until the body meets it.
        Assert.True(bot.WalkTo(CrateSpot + new Vector3(side * 1.5f, 0f, 2f), 0.15f, 900), "the player never got round the crate");
        // For side -1 the three targets are (-0.5, -1.6), (-0.5, -3.6) and (0.2, -3.6) in x and z.
        Assert.True(bot.WalkTo(CrateSpot + new Vector3(side * 1.5f, 0f, 0f), 0.08f, 900), "the player never reached the crate's depth");
        Assert.True(bot.WalkTo(CrateSpot + new Vector3(side * 0.8f, 0f, 0f), 0.06f, 600), "the player never got next to the crate");
        // The player stands on the crate's side, so the direction toward the crate is the opposite
        // sign.
        if (pushing)
        {
            bot.PushAndTap(-side, button, 40);
        }
        else
        {
            bot.Face(-side);
            bot.Tap(button, 40);
        }

        Assert.True(crate.IsDestroyed, $"{button} from {bot.Player!.Transform.Position} left the crate whole");
    }

    private static SceneObject FirstCrate()
    {
        var props = new List<BreakableObject>();
        GameRuntime.Current.Scenes.FindAll(props);
        // Picks the crate by place, not list order; without one within 0.1 of the spot the lookup
        // fails with a null reference.
        return props.Find(p => Vector3.Distance(p.Transform.Position, CrateSpot) < 0.1f)!.SceneObject;
    }
}
