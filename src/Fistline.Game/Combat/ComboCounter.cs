using System.Globalization;
using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>
/// A count of the blows the player's chain has landed, floating over the player's head while the chain
/// lasts: it pops with every blow and fades when the chain runs out.
/// </summary>
public class ComboCounter : Component
{
    public TextMeshRenderer? text;
    public float height = 2.35f;
    public int minimum = 2;
    public float fontSize = 0.42f;
    public Color color = Color.White;

    private const float PopSeconds = 0.18f;
    private const float FadeSeconds = 0.3f;
    private const int CachedCounts = 100;

    private readonly string[] labels = new string[CachedCounts];
    private PlayerCombat? player;

    protected override void LateUpdate()
    {
        if (text is null)
        {
            return;
        }

        if (!player.IsAlive())
        {
            player = GameRuntime.Current.FindFirst<PlayerCombat>();
        }

        var since = player is null ? float.MaxValue : Time.GameTime - player.lastLandedTime;
        if (player is null || player.isDead || player.landedCombo < minimum || since > player.comboWindow)
        {
            // Kept enabled and empty, so the host can ready its font before the first chain.
            text.Text = string.Empty;
            return;
        }

        text.Text = Label(player.landedCombo);
        var pop = since < PopSeconds ? 1f - (since / PopSeconds) : 0f;
        text.FontSize = fontSize * (1f + (0.45f * pop));
        var left = player.comboWindow - since;
        var alpha = left < FadeSeconds ? Math.Clamp(left / FadeSeconds, 0f, 1f) : 1f;
        text.Color = new Color(color.R, color.G, color.B, alpha);

        Transform.Position = player.Transform.Position + new Vector3(0f, height + (0.15f * pop), 0f);
        var camera = Camera.Main;
        if (camera.IsAlive())
        {
            // Read by the camera: the text faces its object's −z, so the object looks where the camera looks.
            Transform.Rotation = camera.Transform.Rotation;
        }
    }

    // Every count's text is made up front: a chain reaching a new count mid-fight makes nothing.
    protected override void Awake()
    {
        for (var count = 0; count < CachedCounts; count++)
        {
            labels[count] = string.Create(CultureInfo.InvariantCulture, $"x{count}");
        }
    }

    private string Label(int count) => labels[Math.Min(count, CachedCounts - 1)];
}
