using System.Collections;
using System.Numerics;
using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Shakes the main camera's local position along three curves; shakes may overlap.</summary>
public class CamShake : Component
{
    public AnimationCurve camShakeY = new();
    public AnimationCurve camShakeX = new();
    public AnimationCurve camShakeZ = new();
    public float multiplier = 1f;
    public bool randomize;
    public float time = 0.5f;

    public void Shake(float scale) => StartCoroutine(DoShake(scale));

    private IEnumerator DoShake(float scale)
    {
        var r = new Vector3(RandomSign(), RandomSign(), RandomSign());
        var s = scale * multiplier;
        var t = 0f;
        while (t < time)
        {
            var offset = new Vector3(camShakeX.Evaluate(t), camShakeY.Evaluate(t), camShakeZ.Evaluate(t)) * s;
            Transform.LocalPosition = randomize ? offset * r : offset;
            t += Time.DeltaTime / time;
            yield return null;
        }

        Transform.LocalPosition = Vector3.Zero;
    }

    private static float RandomSign() => GameRandom.Range(0, 2) == 0 ? -1f : 1f;
}
