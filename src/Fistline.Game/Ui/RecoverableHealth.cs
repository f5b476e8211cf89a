using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Ui;

/// <summary>
/// The share of health the special cost that landed blows can still win back, as a pale stretch of the
/// player's bar beyond the health it has; gone when won back or forfeited.
/// </summary>
public class RecoverableHealth : Component
{
    /// <summary>The player's health fill, which this stretch starts from.</summary>
    public UiImage? healthFill;

    /// <summary>The stretch itself, drawn behind the health fill.</summary>
    public UiImage? recoverable;

    private const int LookFrames = 30;

    private PlayerMoves? moves;
    private HealthSystem? health;
    private int framesToLook;

    protected override void LateUpdate()
    {
        if (recoverable == null)
        {
            return;
        }

        // A search walks the scene: while there is no player (between levels) it is made only now and then.
        if (moves is not { IsPresent: true } && --framesToLook <= 0)
        {
            framesToLook = LookFrames;
            moves = GameRuntime.Current.FindFirst<PlayerMoves>();
            health = moves?.GetComponent<HealthSystem>();
        }

        var pending = moves is { IsPresent: true } && health is { MaxHp: > 0 } ? moves.pendingRefund / (float)health.MaxHp : 0f;
        var from = healthFill != null ? healthFill.FillAmount : 0f;
        recoverable.FillAmount = pending > 0f ? Math.Clamp(from + pending, 0f, 1f) : 0f;
    }
}
