using System.Numerics;
using System.Runtime.CompilerServices;
using Fistline.Content.Localisation;
using Fistline.Desktop.Diagnostics;
using Fistline.Desktop.Input;
using Fistline.Desktop.Rendering;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using Transform = Fistline.Engine.Transform;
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
    private readonly string[] hintKeys = new string[MaxHints];
    private readonly string[] hintTexts = new string[MaxHints];
    private int hintCount;

    // Key caps of bound buttons outside the fight controls (the weapon row, the heal offer): with the controls
    // hidden these buttons are still drawn, so their keys are shown on them beside the strip.
    private readonly List<int> outsideCaps = new();
    private InputScreen? inputScreen;

    public InterfaceHost(FontLibrary fonts, InputBindings bindings)
    {
        this.fonts = fonts;
        painter = new UiPainter(fonts);
        controls = new OnScreenControls(bindings);
    }

    private const int MaxHints = 8;

    // Share of the view's height the fight is lifted by while the on-screen controls cover the foot of it.
    private const float ControlsViewLift = 0.07f;

    public IControlSurface Surface => controls;

    /// <summary>Whether the on-screen controls or the key hints are drawn.</summary>
    public ControlsPresence Presence { get; } = new();

    /// <summary>The bound keys of the joystick, as one key cap ("WASD").</summary>
    public string MoveKeysLabel { get; set; } = "WASD";

    /// <summary>Key caps name the pad's buttons instead of keys.</summary>
    public bool ShowPadLabels
    {
        get => controls.ShowPadLabels;
        set => controls.ShowPadLabels = value;
    }

    /// <summary>The printed layout of the connected pad.</summary>
    public PadFamily PadFamily
    {
        get => controls.PadFamily;
        set => controls.PadFamily = value;
    }

    /// <summary>Makes the game's regular face, registered when the game started, the default one.</summary>
    public static void UseGameFonts(GameRuntime runtime, FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(fonts);
        fonts.DefaultFace = runtime.Resources.Load<FontAsset>(LocalisationContent.RegularFont);
    }

    // Compiled fully optimised at its first call, like the other per-frame paths of the renderer and the
    // interface: at the quick first tier of the JIT the first seconds of a fight were the slowest frames.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(GameRuntime runtime, FrameStatistics stats)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(stats);
        var windowHeight = Screen.Height;
        controls.BeginFrame();
        hintCount = 0;
        outsideCaps.Clear();
        if (!inputScreen.IsAlive())
        {
            inputScreen = runtime.FindFirst<InputScreen>();
        }

        var shown = Presence.ControlsShown;
        var screenRoot = inputScreen.IsAlive() && inputScreen.SceneObject.ActiveInHierarchy ? inputScreen.Transform : null;
        LiftFight(shown && screenRoot is not null);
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
                var onControls = screenRoot is not null && IsUnder(item.Graphic.Transform, screenRoot);
                if (onControls && !shown)
                {
                    // Not drawn, yet still there for the keys to press.
                    NoteHint(item);
                }
                else if (painter.Draw(item, scale, windowHeight))
                {
                    stats.UiItemsDrawn++;
                }

                var caps = controls.KeyCaps.Count;
                controls.Note(item, scale, windowHeight);
                if (!onControls && controls.KeyCaps.Count > caps)
                {
                    outsideCaps.Add(caps);
                }
            }
        }

        painter.End();
        // The weapon row stays pressable under a dialog or the pause panel, but its caps would sit over them.
        var covered = ModalDialogs.CoverFight;
        if (shown)
        {
            if (!covered)
            {
                DrawKeyCaps(fighting: screenRoot is not null);
            }
        }
        else if (Presence.Hints == KeyHintStyle.Strip && hintCount > 0)
        {
            DrawHintStrip();
            for (var i = 0; i < outsideCaps.Count && screenRoot is not null && !covered; i++)
            {
                DrawKeyCap(controls.KeyCaps[outsideCaps[i]]);
            }
        }

        items.Clear();
        canvases.Clear();
    }

    public void Dispose() => painter.Dispose();

    private static bool IsUnder(Transform transform, Transform root)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }

        return false;
    }

    // While the controls cover the foot of the window the camera frames the fight a little higher.
    private static void LiftFight(bool controlsShown)
    {
        var camera = Engine.Camera.Main;
        var rig = camera?.Transform.Parent;
        if (rig is not null && rig.SceneObject.TryGetComponent<CameraFollow>(out var follow))
        {
            follow.viewLift = controlsShown ? ControlsViewLift : 0f;
        }
    }

    // A button's label, seen while the controls are hidden, becomes a hint beside its key.
    private void NoteHint(in UiDrawItem item)
    {
        // Controls a dialog has switched off are not offered in the strip either.
        if (hintCount == MaxHints || !item.Interactable || item.Graphic is not UiText text || text.Transform.Parent is not { } parent)
        {
            return;
        }

        if (controls.TryGetKeyLabel(parent.SceneObject.Name, out var key))
        {
            hintKeys[hintCount] = key;
            hintTexts[hintCount] = text.Text;
            hintCount++;
        }
    }

    // One row of key caps with the action beside each, centred at the foot of the window.
    private void DrawHintStrip()
    {
        var size = Math.Clamp(Screen.Height * 0.022f, 12f, 26f);
        var font = fonts.Get(null, (int)MathF.Ceiling(size));
        var width = StripWidth(font, size);

        // A narrow window, or longer words in another language: the strip shrinks to fit rather than run off the sides.
        var room = Screen.Width * 0.94f;
        if (width > room && size > 10f)
        {
            size = MathF.Max(10f, size * room / width);
            font = fonts.Get(null, (int)MathF.Ceiling(size));
            width = StripWidth(font, size);
        }

        var gap = size * 0.9f;
        var pad = size * 0.35f;

        var height = size * 1.4f;
        var x = MathF.Round((Screen.Width - width + gap) * 0.5f);
        var y = MathF.Round(Screen.Height - height - (size * 0.8f));
        Raylib.DrawRectangleRounded(new Rectangle(x - gap, y - (size * 0.3f), width + gap, height + (size * 0.6f)), 0.5f, 6, new Color(10, 12, 18, 150));
        x += DrawCap(font, MoveKeysLabel, x, y, size, pad, height) + gap;
        for (var i = 0; i < hintCount; i++)
        {
            x += DrawCap(font, hintKeys[i], x, y, size, pad, height) + pad;
            var text = hintTexts[i];
            var measured = Raylib.MeasureTextEx(font, text, size, 0f);
            Raylib.DrawTextEx(font, text, new Vector2(x, MathF.Round(y + ((height - measured.Y) * 0.5f))), size, 0f, new Color(235, 238, 245, 230));
            x += measured.X + gap;
        }
    }

    private float StripWidth(Font font, float size)
    {
        var gap = size * 0.9f;
        var pad = size * 0.35f;
        var width = CapWidth(font, MoveKeysLabel, size, pad) + gap;
        for (var i = 0; i < hintCount; i++)
        {
            width += CapWidth(font, hintKeys[i], size, pad) + pad + Raylib.MeasureTextEx(font, hintTexts[i], size, 0f).X + gap;
        }

        return width;
    }

    private static float CapWidth(Font font, string label, float size, float pad) =>
        MathF.Max(Raylib.MeasureTextEx(font, label, size * 0.85f, 0f).X + (pad * 2f), size * 1.4f);

    private static float DrawCap(Font font, string label, float x, float y, float size, float pad, float height)
    {
        var width = CapWidth(font, label, size, pad);
        var cap = new Rectangle(x, y, width, height);
        Raylib.DrawRectangleRounded(cap, 0.35f, 6, new Color(28, 30, 40, 235));
        Raylib.DrawRectangleRoundedLinesEx(cap, 0.35f, 6, MathF.Max(1f, size * 0.07f), new Color(255, 255, 255, 190));
        var measured = Raylib.MeasureTextEx(font, label, size * 0.85f, 0f);
        Raylib.DrawTextEx(font, label, new Vector2(MathF.Round(x + ((width - measured.X) * 0.5f)), MathF.Round(y + ((height - measured.Y) * 0.5f))), size * 0.85f, 0f, Color.RayWhite);
        return width;
    }

    // A small key cap at the top-right corner of each bound button.
    // Between fights a result or a menu may cover the weapon row: its keys are shown only while the fight's controls are up.
    private void DrawKeyCaps(bool fighting)
    {
        var caps = controls.KeyCaps;
        var next = 0;
        for (var i = 0; i < caps.Count; i++)
        {
            var outside = next < outsideCaps.Count && outsideCaps[next] == i;
            if (outside)
            {
                next++;
            }

            if (fighting || !outside)
            {
                DrawKeyCap(caps[i]);
            }
        }
    }

    private void DrawKeyCap(KeyCap keyCap)
    {
        var (rect, label) = keyCap;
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
