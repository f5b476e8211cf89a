/*
 * Update plays pulses by counting t down from 1 to 0, fading the sprite along alphaCurve and
 * starting again while HandActive is set. Activation only sets the flag and the earliest start
 * time. Deactivation only clears the flag, so a running pulse still plays to its end.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Combat;

/// <summary>The hint hand shown between waves: it pulses until the next wave starts.</summary>
public class HandPointer : Component
{
    public UiImage? sprite;
    public float speed = 0.8f;
    public float delayBeforeStart = 1f;
    public string sfx = string.Empty;
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool HandActive;
    public float t;
    public float startTime;

    public void ActivateHandPointer()
    {
        HandActive = true;
        // Activating again mid-pulse hides the hand until the delay has passed; the pulse then
        // resumes where t stood.
        startTime = Time.GameTime + delayBeforeStart;
    }

    public void DeActivateHandPointer() => HandActive = false;

    protected override void Awake()
    {
        sprite ??= GetComponent<UiImage>();
        Show(false);
    }

    protected override void Update()
    {
        var now = Time.GameTime;
        if (t > 0f && now > startTime)
        {
            Show(true);
            if (sprite is not null)
            {
                // As t falls, 1 - t reads the curve from start to end; at speed 0.8 a pulse lasts
                // 1.25 seconds.
                sprite.color = new Color(1f, 1f, 1f, alphaCurve.Evaluate(1f - t));
            }

            t -= Time.DeltaTime * speed;
        }
        else
        {
            Show(false);
        }

        if (HandActive && t <= 0f && now > startTime)
        {
            t = 1f;
            if (!string.IsNullOrEmpty(sfx))
            {
                GlobalAudioPlayer.PlaySFX(sfx);
            }
        }
    }

    private void Show(bool visible)
    {
        if (sprite is not null && sprite.Enabled != visible)
        {
            sprite.Enabled = visible;
        }
    }
}
