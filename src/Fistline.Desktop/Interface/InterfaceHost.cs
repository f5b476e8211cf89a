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
public sealed class InterfaceHost : IControlSurface, IDisposable
{
    private readonly FontLibrary fonts;
    private readonly InputBindings bindings;
    private readonly UiPainter painter;
    private readonly List<SceneObject> roots = new();
    private readonly List<Canvas> found = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawItem> items = new();
    private readonly Dictionary<string, Vector2> buttons = new(StringComparer.Ordinal);
    private readonly List<(Rectangle Rect, string Label)> labels = new();
    private readonly Dictionary<string, string> labelByControl = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> controlNames = new(StringComparer.Ordinal);
    private bool hasJoystick;
    private Vector2 joystickCentre;
    private float joystickRadius;
    private int windowHeight = 1;

    public InterfaceHost(FontLibrary fonts, InputBindings bindings)
    {
        this.fonts = fonts;
        this.bindings = bindings;
        painter = new UiPainter(fonts);
        foreach (var binding in bindings.Buttons)
        {
            if (binding.Label.Length > 0)
            {
                labelByControl[binding.Control] = binding.Label;
            }
        }
    }

    public IControlSurface Surface => this;

    /// <summary>Registers the interface assets (sprites, fonts, phrases) and makes the game's regular face the default one.</summary>
    public static void RegisterAssets(GameRuntime runtime, FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(fonts);
        LocalisationContent.Register(runtime.Resources);
        fonts.DefaultFace = runtime.Resources.Load<FontAsset>(LocalisationContent.RegularFont);
    }

    /// <summary>The name a binding gives a button: its own, or without a trailing "Button".</summary>
    public static string ControlName(string objectName) =>
        objectName.EndsWith("Button", StringComparison.Ordinal) && objectName.Length > 6 ? objectName[..^6] : objectName;

    public void Draw(FrameStatistics stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        windowHeight = Screen.Height;
        buttons.Clear();
        labels.Clear();
        hasJoystick = false;
        CollectCanvases();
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

                NoteControl(item, scale);
            }
        }

        painter.End();
        DrawLabels();
        items.Clear();
        canvases.Clear();
        stats.DrawCalls += stats.UiItemsDrawn > 0 ? 1 : 0;
    }

    public void SetPointer(int pointerId, Vector2 windowPixel, bool pressed) =>
        EventSystem.Current.SetPointer(pointerId, ToScreen(windowPixel), pressed);

    public void AddScroll(Vector2 windowPixel, float notches) =>
        EventSystem.Current.AddScroll(ToScreen(windowPixel), notches);

    public bool TryFindButton(string name, out Vector2 windowCentre) => buttons.TryGetValue(name, out windowCentre);

    public bool TryFindJoystick(out Vector2 windowCentre, out float windowRadius)
    {
        windowCentre = joystickCentre;
        windowRadius = joystickRadius;
        return hasJoystick;
    }

    public void Dispose() => painter.Dispose();

    private static int ByOrder(Canvas a, Canvas b) => a.sortingOrder.CompareTo(b.sortingOrder);

    // Engine screen points have their origin at the lower left; the window's is at the top left.
    private Vector2 ToScreen(Vector2 windowPixel) => new(windowPixel.X, Screen.Height - windowPixel.Y);

    private void CollectCanvases()
    {
        canvases.Clear();
        var scenes = GameRuntime.Current.Scenes;
        for (var s = 0; s < scenes.SceneCount; s++)
        {
            scenes.GetSceneAt(s).GetRootObjects(roots);
            for (var r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(found);
                for (var i = 0; i < found.Count; i++)
                {
                    if (found[i].IsActiveAndEnabled)
                    {
                        canvases.Add(found[i]);
                    }
                }
            }
        }

        roots.Clear();
        found.Clear();
        if (canvases.Count > 1)
        {
            canvases.Sort(ByOrder);
        }
    }

    // Remembers where the drawn buttons and joystick are, for the keys and the pad.
    private void NoteControl(in UiDrawItem item, float scale)
    {
        var obj = item.Graphic.SceneObject;
        if (!item.IsRaycastTarget)
        {
            return;
        }

        if (obj.TryGetComponent<UiButton>(out var button) && item.Interactable && button.IsInteractable())
        {
            var rect = UiPainter.ToWindow(item.Graphic.RectTransform.WorldRect, scale, windowHeight);
            if (!controlNames.TryGetValue(obj.Name, out var name))
            {
                name = ControlName(obj.Name);
                controlNames[obj.Name] = name;
            }

            var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
            buttons[name] = centre;
            buttons[obj.Name] = centre;
            if (labelByControl.TryGetValue(name, out var label) || labelByControl.TryGetValue(obj.Name, out label))
            {
                labels.Add((rect, label));
            }
        }

        if (obj.TryGetComponent<VirtualJoystick>(out var joystick) && joystick.IsActiveAndEnabled)
        {
            var rect = UiPainter.ToWindow(item.Graphic.RectTransform.WorldRect, scale, windowHeight);
            hasJoystick = true;
            joystickCentre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
            joystickRadius = joystick.Radius * scale;
        }
    }

    // A small key cap at the top-right corner of each bound button.
    private void DrawLabels()
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var (rect, label) = labels[i];
            var size = Math.Clamp(rect.Height * 0.28f, 12f, 40f);
            var font = fonts.Get(null, (int)MathF.Ceiling(size));
            var textSize = Raylib.MeasureTextEx(font, label, size, 0f);
            var width = MathF.Max(textSize.X + (size * 0.6f), size * 1.3f);
            var height = size * 1.3f;
            var cap = new Rectangle(rect.X + rect.Width - (width * 0.75f), rect.Y - (height * 0.25f), width, height);
            Raylib.DrawRectangleRounded(cap, 0.4f, 6, new Color(20, 22, 30, 220));
            Raylib.DrawRectangleRoundedLinesEx(cap, 0.4f, 6, MathF.Max(1f, size * 0.08f), new Color(255, 255, 255, 200));
            var at = new Vector2(MathF.Round(cap.X + ((cap.Width - textSize.X) * 0.5f)), MathF.Round(cap.Y + ((cap.Height - textSize.Y) * 0.5f)));
            Raylib.DrawTextEx(font, label, at, size, 0f, Color.RayWhite);
        }
    }
}
