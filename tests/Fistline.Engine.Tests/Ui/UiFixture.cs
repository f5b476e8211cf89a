/*
 * Gives the UI tests a running engine with a canvas, helpers that build widgets by their lower
 * left corner, and helpers that play pointer input. Input is only queued by SetPointer, so the
 * pointer helpers run one frame after it to have it handled. The fixture owns the runner, and
 * disposing the fixture ends it.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Ui;

/// <summary>A headless runtime with one canvas at the reference resolution (one canvas unit per pixel).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Run = new HeadlessRunner();
        var root = new SceneObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        // Read once, after the runner and canvas exist, so a test with two fixtures keeps sending
        // input to the event system that belonged to each.
        Events = EventSystem.Current;
    }

    public HeadlessRunner Run { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public Transform Root => Canvas.Transform;

    /// <summary>An object whose rectangle has its lower left corner at <paramref name="min"/>, anchored to the parent's lower left.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 min, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        // With both anchors and the pivot at zero, AnchoredPosition is the lower left corner
        // itself and SizeDelta is the full size, which lets tests state plain coordinates.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = min;
        rect.SizeDelta = size;
        return rect;
    }

    public static UiImage Image(string name, Transform parent, Vector2 min, Vector2 size) =>
        Rect(name, parent, min, size).SceneObject.AddComponent<UiImage>();

    public UiButton Button(string name, Transform parent, Vector2 min, Vector2 size) =>
        Image(name, parent, min, size).SceneObject.AddComponent<UiButton>();

    public void Press(Vector2 at, int pointer = 0)
    {
        Events.SetPointer(pointer, at, true);
        Run.Step();
    }

    /// <summary>
    /// Sends the same held state as Press. It acts as a drag only when the same pointer is already
    /// down; otherwise it begins a press.
    /// </summary>
    public void MoveTo(Vector2 at, int pointer = 0)
    {
        Events.SetPointer(pointer, at, true);
        Run.Step();
    }

    public void Release(Vector2 at, int pointer = 0)
    {
        Events.SetPointer(pointer, at, false);
        Run.Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release, so that both states are seen.
    /// </summary>
    public void Click(Vector2 at, int pointer = 0)
    {
        Press(at, pointer);
        Release(at, pointer);
    }

    public void Dispose() => Run.Dispose();
}
