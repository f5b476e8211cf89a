namespace Fistline.Engine;

/// <summary>Finds the runtime's vibrator.</summary>
public static class Vibrator
{
    /// <summary>The vibrator registered in the current runtime's services; a <see cref="DesktopVibrator"/> is registered on first use when none is.</summary>
    public static IVibrator Current
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (runtime.Services.TryGet<IVibrator>(out var vibrator))
            {
                return vibrator;
            }

            var desktop = new DesktopVibrator(runtime.Log);
            runtime.Services.Set<IVibrator>(desktop);
            return desktop;
        }
    }
}
