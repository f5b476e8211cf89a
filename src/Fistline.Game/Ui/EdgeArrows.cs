using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Difficulty;
namespace Fistline.Game.Ui;

/// <summary>
/// Under the edge-arrows assist, an arrow at the screen's left and right edge with the number of enemies
/// coming from that side: a wave about to enter or just entering, and those beyond the edge out of view.
/// Counted a few times a second, not every frame.
/// </summary>
public class EdgeArrows : Component
{
    private static readonly string[] Counts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "9+"];

    public SceneObject? leftArrow;
    public SceneObject? rightArrow;
    public UiText? leftCount;
    public UiText? rightCount;

    /// <summary>Seconds between two counts (unscaled: the arrows keep up under slow motion).</summary>
    public float refreshInterval = 0.2f;

    private float nextRefresh;

    public int LeftCount { get; private set; }

    public int RightCount { get; private set; }

    /// <summary>Counts the enemies beyond each edge now and shows the arrows for them.</summary>
    public void Refresh()
    {
        nextRefresh = Time.UnscaledTime + refreshInterval;
        var left = 0;
        var right = 0;
        var camera = Camera.Main;
        if (GameDifficulty.IsOn(Assist.EdgeArrows) && camera.IsAlive())
        {
            foreach (var enemy in EnemyManager.enemyList)
            {
                if (!enemy.IsAlive() || !enemy.ActiveInHierarchy || !enemy.TryGetComponent<EnemyActions>(out var unit) || unit.isDead)
                {
                    continue;
                }

                var view = camera.WorldToViewportPoint(enemy.Transform.Position + Vector3.UnitY);
                if (view.Z <= 0f)
                {
                    continue;
                }

                left += view.X < 0f ? 1 : 0;
                right += view.X > 1f ? 1 : 0;
            }

            // A wave enters a few metres from the player, inside the view: it is announced from where it
            // comes before it enters and for a moment after, and its enemies are not counted twice.
            left = Math.Max(left, EnemyEntries.EnteringLeft) + EnemyEntries.ExpectedLeft;
            right = Math.Max(right, EnemyEntries.EnteringRight) + EnemyEntries.ExpectedRight;
        }

        Show(leftArrow, leftCount, LeftCount, left);
        Show(rightArrow, rightCount, RightCount, right);
        LeftCount = left;
        RightCount = right;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Time.UnscaledTime >= nextRefresh)
        {
            Refresh();
        }
    }

    // The number is set only when it changes, from fixed strings: the count makes no garbage.
    private static void Show(SceneObject? arrow, UiText? text, int was, int count)
    {
        arrow?.SetActive(count > 0);
        if (text != null && (count != was || text.Text.Length == 0))
        {
            text.Text = Counts[Math.Min(count, Counts.Length - 1)];
        }
    }
}
