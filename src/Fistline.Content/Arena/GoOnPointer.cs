using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Ui;
namespace Fistline.Content.Arena;

/// <summary>The "go on" arrow that fades in when a wave is beaten, on the right where the way on lies.</summary>
public static class GoOnPointer
{
    public static HandPointer Add()
    {
        var canvasObject = new SceneObject("HintCanvas");
        canvasObject.AddComponent<Canvas>().sortingOrder = InputScreenBuilder.SortingOrder - 1;
        var hand = new SceneObject("HandPointer");
        hand.Transform.SetParent(canvasObject.Transform, false);
        var rect = hand.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(1f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        // Pointing the way the street goes on screen, clear of the buttons below it.
        rect.SizeDelta = new Vector2(250f, 200f);
        rect.AnchoredPosition = new Vector2(-230f, 200f);
        var image = hand.AddComponent<UiImage>();
        image.sprite = ArenaSprites.GoOnArrow();
        image.raycastTarget = false;
        var pointer = hand.AddComponent<HandPointer>();
        pointer.sprite = image;
        pointer.alphaCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, 1f), new Keyframe(1f, 0f));
        Nudge(hand, 1f / (2f * pointer.speed));
        return pointer;
    }

    /// <summary>Canvas units the arrow pushes out toward the way on at the top of each nudge.</summary>
    public const float NudgeDistance = 38f;

    // A quick push toward the way on and a slower ease back, twice in each fade of the arrow.
    private static void Nudge(SceneObject hand, float seconds)
    {
        var push = SettingsAsset.Create<CurveData>();
        push.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f));
        push.loopLength = 1f;
        var move = hand.AddComponent<UIMoveObject>();
        move.loopType = LoopType.Repeat;
        move.animationLength = seconds;
        move.type = MoveType.Curve;
        move.curve = push;
        move.curveSeed = new Vector2(NudgeDistance, 0f);
    }
}
