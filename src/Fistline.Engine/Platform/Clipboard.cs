namespace Fistline.Engine;

/// <summary>Finds the runtime's clipboard.</summary>
public static class Clipboard
{
    /// <summary>The clipboard registered in the current runtime's services; a <see cref="MemoryClipboard"/> is registered on first use when none is.</summary>
    public static IClipboard Current
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (runtime.Services.TryGet<IClipboard>(out var clipboard))
            {
                return clipboard;
            }

            var memory = new MemoryClipboard();
            runtime.Services.Set<IClipboard>(memory);
            return memory;
        }
    }
}
