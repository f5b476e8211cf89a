namespace Fistline.Engine;

/// <summary>Finds the runtime's window.</summary>
public static class HostWindow
{
    /// <summary>The window registered in the current runtime's services; a <see cref="HeadlessHostWindow"/> is registered on first use when none is.</summary>
    public static IHostWindow Current
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (runtime.Services.TryGet<IHostWindow>(out var window))
            {
                return window;
            }

            var headless = new HeadlessHostWindow();
            runtime.Services.Set<IHostWindow>(headless);
            return headless;
        }
    }
}
