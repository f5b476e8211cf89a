/*
 * Plays the special move in a running game and checks that the health it cost stays visible as a
 * recoverable stretch until the pending refund is gone.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Tests.Flow;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class RecoverableHealthTests
{
    [Fact]
    public void The_special_s_cost_shows_as_a_pale_stretch_beyond_the_health_until_it_is_won_back()
    {
        using var game = new FlowGame();
        game.Start();
        game.Run.StepSeconds(0.5f);
        var moves = game.Player!.GetComponent<PlayerMoves>()!;
        var stretch = GameRuntime.Current.FindFirst<RecoverableHealth>()!;
        Assert.Equal(0f, stretch.recoverable!.FillAmount);

        Assert.True(moves.TrySpecial());
        game.Run.StepSeconds(0.2f);
        Assert.Equal(10, moves.pendingRefund);
        Assert.Equal(0.9f, stretch.healthFill!.FillAmount, 3);
        // The stretch is filled up to health plus refund: 0.9 left and 10 points worth 0.1 reach
        // 1, so the part beyond the health fill shows.
        Assert.Equal(1f, stretch.recoverable.FillAmount, 3);

        moves.pendingRefund = 0;
        game.Run.Step();
        Assert.Equal(0f, stretch.recoverable.FillAmount);
    }
}
