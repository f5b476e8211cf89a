using System.Numerics;
using Fistline.Desktop.Input;
using Fistline.Engine;

namespace Fistline.Desktop.Interface;

/// <summary>
/// The on-screen buttons and joystick that were drawn last frame, in window pixels, and the way in to
/// them: pointer reports go to the engine's event system (which has its origin at the lower left).
/// </summary>
public sealed class OnScreenControls : IControlSurface
{
    private readonly Dictionary<string, Vector2> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> controlNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> labelByControl = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> padLabelByControl = new(StringComparer.Ordinal);
    private readonly List<KeyCap> keyCaps = new();
    private readonly InputBindings bindings;
    private PadFamily padFamily;
    private bool hasJoystick;
    private Vector2 joystickCentre;
    private float joystickRadius;

    public OnScreenControls(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        this.bindings = bindings;
        foreach (var binding in bindings.Buttons)
        {
            if (binding.Label.Length > 0)
            {
                labelByControl[binding.Control] = binding.Label;
            }

            if (binding.PadLabel.Length > 0)
            {
                padLabelByControl[binding.Control] = binding.PadLabel;
            }
        }
    }

    /// <summary>Show the pad's button names on the key caps (a gamepad is connected).</summary>
    public bool ShowPadLabels { get; set; }

    /// <summary>The layout the pad's button names are printed in; follows the connected pad.</summary>
    public PadFamily PadFamily
    {
        get => padFamily;
        set
        {
            if (value == padFamily)
            {
                return;
            }

            padFamily = value;
            padLabelByControl.Clear();
            foreach (var binding in bindings.Buttons)
            {
                if (binding.PadButtons.Count > 0)
                {
                    padLabelByControl[binding.Control] = PadGlyphs.Label(binding.PadButtons[0], value);
                }
            }
        }
    }

    /// <summary>Bound buttons drawn this frame, with the label of their key.</summary>
    public IReadOnlyList<KeyCap> KeyCaps => keyCaps;

    /// <summary>The name a binding gives a button: its own, or without a trailing "Button".</summary>
    public static string ControlName(string objectName) =>
        objectName.EndsWith("Button", StringComparison.Ordinal) && objectName.Length > 6 ? objectName[..^6] : objectName;

    /// <summary>Every active canvas of the loaded scenes, lowest sorting order first.</summary>
    public static void CollectCanvases(GameRuntime runtime, List<Canvas> results, List<SceneObject> roots, List<Canvas> scratch)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var scenes = runtime.Scenes;
        for (var s = 0; s < scenes.SceneCount; s++)
        {
            scenes.GetSceneAt(s).GetRootObjects(roots);
            for (var r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(scratch);
                for (var i = 0; i < scratch.Count; i++)
                {
                    if (scratch[i].IsActiveAndEnabled)
                    {
                        results.Add(scratch[i]);
                    }
                }
            }
        }

        roots.Clear();
        scratch.Clear();
        if (results.Count > 1)
        {
            results.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        }
    }

    /// <summary>Forgets last frame's controls; the drawing notes this frame's.</summary>
    public void BeginFrame()
    {
        buttons.Clear();
        keyCaps.Clear();
        hasJoystick = false;
    }

    /// <summary>Remembers a drawn item if it is a button or a joystick a finger can reach.</summary>
    public void Note(in UiDrawItem item, float scale, int windowHeight)
    {
        if (!item.IsRaycastTarget)
        {
            return;
        }

        var obj = item.Graphic.SceneObject;
        if (obj.TryGetComponent<UiButton>(out var button) && item.Interactable && button.IsInteractable())
        {
            var rect = ToWindow(item.Graphic.RectTransform.WorldRect, scale, windowHeight);
            if (!controlNames.TryGetValue(obj.Name, out var name))
            {
                name = ControlName(obj.Name);
                controlNames[obj.Name] = name;
            }

            var centre = Centre(rect);
            buttons[name] = centre;
            buttons[obj.Name] = centre;
            var labels = ShowPadLabels ? padLabelByControl : labelByControl;
            if (labels.TryGetValue(name, out var label) || labels.TryGetValue(obj.Name, out label))
            {
                keyCaps.Add(new KeyCap(rect, label));
            }
        }

        if (obj.TryGetComponent<VirtualJoystick>(out var joystick) && joystick.IsActiveAndEnabled)
        {
            var rect = ToWindow(item.Graphic.RectTransform.WorldRect, scale, windowHeight);
            hasJoystick = true;
            joystickCentre = Centre(rect);
            joystickRadius = joystick.Radius * scale;
        }
    }

    public void SetPointer(int pointerId, Vector2 windowPixel, bool pressed) =>
        EventSystem.Current.SetPointer(pointerId, ToScreen(windowPixel), pressed);

    public void AddScroll(Vector2 windowPixel, float notches) =>
        EventSystem.Current.AddScroll(ToScreen(windowPixel), notches);

    public bool TryFindButton(string name, out Vector2 windowCentre) => buttons.TryGetValue(name, out windowCentre);

    /// <summary>The key (or pad button) label bound to the on-screen button of this object name.</summary>
    public bool TryGetKeyLabel(string objectName, out string label)
    {
        if (!controlNames.TryGetValue(objectName, out var name))
        {
            name = ControlName(objectName);
            controlNames[objectName] = name;
        }

        var labels = ShowPadLabels ? padLabelByControl : labelByControl;
        return labels.TryGetValue(name, out label!) || labels.TryGetValue(objectName, out label!);
    }

    public bool TryFindJoystick(out Vector2 windowCentre, out float windowRadius)
    {
        windowCentre = joystickCentre;
        windowRadius = joystickRadius;
        return hasJoystick;
    }

    // x, y of the top-left corner, then width and height, in window pixels.
    private static Vector4 ToWindow(UiRect rect, float scale, int windowHeight)
    {
        var window = UiPainter.ToWindow(rect, scale, windowHeight);
        return new Vector4(window.X, window.Y, window.Width, window.Height);
    }

    private static Vector2 Centre(Vector4 rect) => new(rect.X + (rect.Z * 0.5f), rect.Y + (rect.W * 0.5f));

    private static Vector2 ToScreen(Vector2 windowPixel) => new(windowPixel.X, Screen.Height - windowPixel.Y);
}
