using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Desktop.Diagnostics;
using Fistline.Desktop.Input;
using Fistline.Desktop.Rendering;
using Fistline.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Fistline.Desktop.Interface;

/// <summary>
/// The interface side of the window: draws every active canvas of the loaded scenes (lowest sorting
/// order first, each in tree order), marks the bound key on each on-screen button, and offers the
/// buttons and joystick it drew to the input router as the on-screen controls.
/// </summary>
public sealed class InterfaceHost : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly UiPainter painter;
    private readonly OnScreenControls controls;
    private readonly List<SceneObject> roots = new();
    private readonly List<Canvas> scratch = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawItem> items = new();

    public InterfaceHost(FontLibrary fonts, InputBindings bindings)
    {
        this.fonts = fonts;
        painter = new UiPainter(fonts);
        controls = new OnScreenControls(bindings);
    }

    public IControlSurface Surface => controls;

    /// <summary>Key caps name the pad's buttons instead of keys.</summary>
    public bool ShowPadLabels
    {
        get => controls.ShowPadLabels;
        set => controls.ShowPadLabels = value;
    }

    /// <summary>Makes the game's regular face, registered when the game started, the default one.</summary>
    public static void UseGameFonts(GameRuntime runtime, FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(fonts);
        fonts.DefaultFace = runtime.Resources.Load<FontAsset>(LocalisationContent.RegularFont);
    }

    public void Draw(GameRuntime runtime, FrameStatistics stats)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(stats);
        var windowHeight = Screen.Height;
        controls.BeginFrame();
        OnScreenControls.CollectCanvases(runtime, canvases, roots, scratch);
        painter.Begin();
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var scale = canvas.ScaleFactor;
            canvas.BuildDrawList(items);
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (painter.Draw(item, scale, windowHeight))
                {
                    stats.UiItemsDrawn++;
                }

                controls.Note(item, scale, windowHeight);
            }
        }

        painter.End();
        DrawKeyCaps();
        items.Clear();
        canvases.Clear();
    }

    public void Dispose() => painter.Dispose();

    // A small key cap at the top-right corner of each bound button.
    private void DrawKeyCaps()
    {
        var caps = controls.KeyCaps;
        for (var i = 0; i < caps.Count; i++)
        {
            var (rect, label) = caps[i];
            // Words ("Space", "Start") get a smaller type than single letters.
            var size = Math.Clamp(rect.W * (label.Length > 2 ? 0.2f : 0.28f), 12f, 40f);
            var font = fonts.Get(null, (int)MathF.Ceiling(size));
            var textSize = Raylib.MeasureTextEx(font, label, size, 0f);
            var width = MathF.Max(textSize.X + (size * 0.6f), size * 1.3f);
            var height = size * 1.3f;
            var cap = new Rectangle(rect.X + rect.Z - (width * 0.75f), rect.Y - (height * 0.25f), width, height);
            Raylib.DrawRectangleRounded(cap, 0.4f, 6, new Color(20, 22, 30, 220));
            Raylib.DrawRectangleRoundedLinesEx(cap, 0.4f, 6, MathF.Max(1f, size * 0.08f), new Color(255, 255, 255, 200));
            var at = new Vector2(MathF.Round(cap.X + ((cap.Width - textSize.X) * 0.5f)), MathF.Round(cap.Y + ((cap.Height - textSize.Y) * 0.5f)));
            Raylib.DrawTextEx(font, label, at, size, 0f, Color.RayWhite);
        }
    }
}
