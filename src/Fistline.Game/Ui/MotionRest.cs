namespace Fistline.Game.Ui;

/// <summary>Where interface motion comes to rest when a one-shot pass ends.</summary>
public static class MotionRest
{
    /// <summary>
    /// Stops the scaler and puts its targets at the final scale: a pass that ends by itself stops a frame
    /// short of its end pose, which a pop or a beat must not be left at.
    /// </summary>
    public static void RestAtEnd(this UIScalableObject scaler)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        scaler.StopCoroutine();
        if (scaler.objectsForScale.Length == 0)
        {
            scaler.Transform.LocalScale = scaler.finalScale;
            return;
        }

        foreach (var target in scaler.objectsForScale)
        {
            target.LocalScale = scaler.finalScale;
        }
    }
}
