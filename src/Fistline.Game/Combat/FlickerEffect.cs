/*
 * Start launches one coroutine that waits, switches the parts in GFX on and off by the sign of a
 * sine wave, then hides them and, if DestroyOnFinish is set, destroys the scene object.
 */
using System.Collections;
using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Blinks its parts faster and faster, then hides them.</summary>
public class FlickerEffect : Component
{
    public float pauzeBeforeStart = 1.3f;
    public float flickerSpeedStart = 15f;
    public float flickerSpeedEnd = 35f;
    public float Duration = 2f;
    public bool DestroyOnFinish;
    public SceneObject[] GFX = [];

    protected override void Start() => StartCoroutine(Flicker());

    private IEnumerator Flicker()
    {
        yield return new WaitForSeconds(pauzeBeforeStart);
        var t = 0f;
        while (t < 1f)
        {
            var rate = MathUtil.Lerp(flickerSpeedStart, flickerSpeedEnd, MathUtilities.Coserp(0f, 1f, t));
            // The rate is in radians per second, so a steady 15 would give about 2.4 blinks a
            // second.
            var visible = MathF.Sin(Time.GameTime * rate) > 0f;
            SetAll(visible);
            t += Time.DeltaTime / Duration;
            yield return null;
        }

        // The last sine value may have left the parts visible.
        SetAll(false);
        if (DestroyOnFinish)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void SetAll(bool active)
    {
        foreach (var part in GFX)
        {
            if (part.IsAlive() && part.ActiveSelf != active)
            {
                part.SetActive(active);
            }
        }
    }
}
