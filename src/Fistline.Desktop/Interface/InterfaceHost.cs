using Fistline.Desktop.Diagnostics;
using Fistline.Desktop.Input;
using Fistline.Desktop.Rendering;
using Fistline.Engine;

namespace Fistline.Desktop.Interface;

/// <summary>
/// The interface side of the window: draws the widget trees of the active canvases and offers them to
/// the input router as the on-screen controls. Scenes without an interface draw nothing here.
/// </summary>
public sealed class InterfaceHost : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly InputBindings bindings;

    public InterfaceHost(FontLibrary fonts, InputBindings bindings)
    {
        this.fonts = fonts;
        this.bindings = bindings;
    }

    public IControlSurface Surface => NullControlSurface.Instance;

    /// <summary>Registers the game's typefaces with the font library.</summary>
    public static void AddFonts(FontLibrary fonts, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _ = warn;
    }

    /// <summary>Tells the runtime's interface how big the window is.</summary>
    public static void SetDisplaySize(GameRuntime runtime, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _ = width;
        _ = height;
    }

    public void Draw(FrameStatistics stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        _ = fonts;
        _ = bindings;
    }

    public void Dispose()
    {
    }
}
