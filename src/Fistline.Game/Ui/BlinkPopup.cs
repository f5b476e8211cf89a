using Fistline.Engine;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>A full-screen flash, played when the player is hurt.</summary>
public class BlinkPopup : Component
{
    public UiImage? blinkBG;

    public Color showColor = new(1f, 0f, 0f, 0.4f);

    public Color hideColor = new(1f, 0f, 0f, 0f);

    /// <summary>Maps the flash's progress 0..1 to the blend from the hide colour to the show colour.</summary>
    public AnimationCurve curve = new(new Keyframe(0f, 0f), new Keyframe(0.2f, 1f), new Keyframe(1f, 0f));

    public float duration = 0.35f;

    /// <summary>A new flash restarts a running one instead of being ignored.</summary>
    public bool stopActiveAction;

    /// <summary>The image stays enabled between flashes.</summary>
    public bool imageAlwaysActive;

    protected Routine? blinkRoutine;

    /// <summary>
    /// At most this many flashes start in any second, however fast the blows come: a full-screen flash more
    /// often than three times a second can bring on a seizure.
    /// </summary>
    public const int MaxFlashesPerSecond = 3;

    // A second, less a little: three flashes a second on the beat, counted in frames, are let through.
    private const float LimitWindow = 0.99f;

    // When the last flashes started (unscaled seconds), oldest next.
    private readonly float[] flashStarts = Enumerable.Repeat(float.MinValue, MaxFlashesPerSecond).ToArray();
    private int oldestStart;

    // The hit-flash comfort option's share of the flash, taken when it starts.
    private float intensity = 1f;

    /// <summary>Flashes started so far (those the limit let through).</summary>
    public int FlashCount { get; private set; }

    public void Blink()
    {
        var now = Time.UnscaledTime;
        if (now - flashStarts[oldestStart] < LimitWindow)
        {
            return;
        }

        if (blinkRoutine != null)
        {
            if (!stopActiveAction)
            {
                return;
            }

            blinkRoutine.Stop();
            blinkRoutine = null;
        }

        intensity = ComfortOptions.FlashScale;
        if (blinkBG == null || intensity <= 0f)
        {
            return;
        }

        flashStarts[oldestStart] = now;
        oldestStart = (oldestStart + 1) % MaxFlashesPerSecond;
        FlashCount++;
        blinkBG.Enabled = true;
        blinkBG.color = hideColor;
        var owner = UI.TimerOwner(this);
        if (owner == null)
        {
            EndBlink();
            return;
        }

        blinkRoutine = CoroutineExtention.StartLerp(owner, duration, SetProgress, EndBlink);
    }

    protected override void Awake()
    {
        if (blinkBG == null)
        {
            return;
        }

        blinkBG.color = ColorAt(0f);
        blinkBG.Enabled = imageAlwaysActive;
    }

    private Color ColorAt(float f) => Color.Lerp(hideColor, showColor, curve.Evaluate(f) * intensity);

    private void SetProgress(float f)
    {
        if (blinkBG != null && this.IsAlive())
        {
            blinkBG.color = ColorAt(f);
        }
    }

    private void EndBlink()
    {
        blinkRoutine = null;
        if (blinkBG != null && this.IsAlive())
        {
            blinkBG.Enabled = imageAlwaysActive;
        }
    }
}
