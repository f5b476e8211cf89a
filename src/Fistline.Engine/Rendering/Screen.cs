namespace Fistline.Engine;

/// <summary>
/// Size of the window the current runtime draws into; the host sets it, headless runs keep 1920×1080.
/// Screen points are pixels with the origin at the bottom-left and y up.
/// </summary>
public static class Screen
{
    public static int Width => GameRuntime.Current.State<ScreenState>().Width;

    public static int Height => GameRuntime.Current.State<ScreenState>().Height;

    /// <summary>Called by the host when the window opens or is resized; sizes below 1 are raised to 1.</summary>
    public static void SetSize(int width, int height)
    {
        var state = GameRuntime.Current.State<ScreenState>();
        state.Width = Math.Max(1, width);
        state.Height = Math.Max(1, height);
    }
}
