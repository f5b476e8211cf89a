using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Util;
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

    private PlayerMoves? moves;
    private HealthSystem? health;

    protected override void LateUpdate()
    {
        if (recoverable == null)
        {
            return;
        }

        // The singleton lookup remembers an absent player until one appears, so between levels this walks no scene.
        if (moves is not { IsPresent: true })
        {
            moves = Singletone<PlayerMoves>.Instance;
            health = moves?.GetComponent<HealthSystem>();
        }

        var pending = moves is { IsPresent: true } && health is { MaxHp: > 0 } ? moves.pendingRefund / (float)health.MaxHp : 0f;
        var from = healthFill != null ? healthFill.FillAmount : 0f;
        recoverable.FillAmount = pending > 0f ? Math.Clamp(from + pending, 0f, 1f) : 0f;
    }
}
