using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>A curve asset with an optional period, for interface motion.</summary>
public class CurveData : SettingsAsset
{
    public AnimationCurve curve = new();
    public bool loopCurve;
    public float loopLength;

    public AnimationCurve Curve => curve;

    /// <summary>The curve at <paramref name="time"/>, wrapped into the period when the curve loops.</summary>
    public float GetValue(float time)
    {
        // A period of zero or less has nothing to wrap into (and a remainder by zero is NaN).
        if (loopCurve && loopLength > 0f && time > loopLength)
        {
            time %= loopLength;
        }

        return curve.Evaluate(time);
    }

    /// <summary>The curve at a share <paramref name="dlt"/> of its period.</summary>
    public float GetDltValue(float dlt) => GetValue(loopLength * dlt);
}
