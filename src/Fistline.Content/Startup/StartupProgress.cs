using Fistline.Engine;
using Fistline.Game;

namespace Fistline.Content.Startup;

/// <summary>
/// Fills the loading bar while the remote configuration is fetched: it creeps toward most of the bar over
/// the fetch time-out (the longest start-up can wait) and jumps to full once the main scene loads.
/// </summary>
public sealed class StartupProgress : Component
{
    public UiImage? fill { get; set; }
    public PreloaderController? preloader { get; set; }
    public float expectedSeconds { get; set; } = 8f;

    private float elapsed;

    protected override void Update()
    {
        if (fill == null)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        var waiting = expectedSeconds > 0f ? 0.9f * (1f - MathF.Exp(-3f * elapsed / expectedSeconds)) : 0.9f;
        fill.FillAmount = preloader != null && preloader.IsLoading ? 1f : waiting;
    }
}
