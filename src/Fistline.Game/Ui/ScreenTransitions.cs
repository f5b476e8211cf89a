using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>
/// Builds the animator of a screen: one bool parameter "show" (the first, so the screen finds it), a
/// show clip and a hide clip of the chosen kind, and rest states at both ends. The hide clip is given
/// to the screen, so its length becomes the screen's hide time.
/// </summary>
public static class ScreenTransitions
{
    public const string ShowParameter = "show";

    /// <summary>Canvas units a sliding screen travels.</summary>
    public const float SlideDistance = 240f;

    /// <summary>Gives <paramref name="screen"/> an animator playing <paramref name="kind"/> over <paramref name="seconds"/>, with the group the fade needs.</summary>
    public static Animator Apply(AnimatedScreen screen, ScreenTransitionKind kind, float seconds)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var obj = screen.SceneObject;
        if (obj.GetComponent<UiGroup>() == null)
        {
            obj.AddComponent<UiGroup>();
        }

        if (obj.GetComponent<AnimatedOpacity>() == null)
        {
            obj.AddComponent<AnimatedOpacity>();
        }

        var animator = obj.GetComponent<Animator>() ?? obj.AddComponent<Animator>();
        var controller = CreateController(obj.Name + " transitions", kind, seconds, out var hideClip);
        animator.Controller = controller;
        screen.hideClip = hideClip;
        screen.InitAnimatorParameters();

        // A screen starts hidden: collapse the pose now so nothing flashes before the first show.
        var hidden = HiddenPose(kind);
        obj.Transform.LocalPosition = hidden.Position;
        obj.Transform.LocalScale = hidden.Scale;
        return animator;
    }

    public static AnimatorController CreateController(string name, ScreenTransitionKind kind, float seconds, out AnimationClip hideClip)
    {
        seconds = Math.Max(0.01f, seconds);
        var hidden = HiddenPose(kind);
        var shown = new Pose(Vector3.Zero, Vector3.One);
        var showClip = Clip(name + " show", hidden, shown, seconds);
        hideClip = Clip(name + " hide", shown, hidden, seconds);

        var controller = new AnimatorController(name);
        controller.AddBool(ShowParameter);
        var restHidden = controller.AddState("Hidden", Clip(name + " hidden", hidden, hidden, seconds));
        var showing = controller.AddState("Show", showClip);
        var restShown = controller.AddState("Shown", Clip(name + " shown", shown, shown, seconds));
        var hiding = controller.AddState("Hide", hideClip);
        controller.DefaultState = restHidden;

        restHidden.AddTransition(showing).When(AnimatorConditionMode.If, ShowParameter).FadeSeconds(0f);
        hiding.AddTransition(showing).When(AnimatorConditionMode.If, ShowParameter).FadeSeconds(0f);
        showing.AddTransition(hiding).When(AnimatorConditionMode.IfNot, ShowParameter).FadeSeconds(0f);
        restShown.AddTransition(hiding).When(AnimatorConditionMode.IfNot, ShowParameter).FadeSeconds(0f);
        showing.AddTransition(restShown).AfterExitTime(1f).FadeSeconds(0f);
        hiding.AddTransition(restHidden).AfterExitTime(1f).FadeSeconds(0f);
        return controller;
    }

    private static Pose HiddenPose(ScreenTransitionKind kind) => kind switch
    {
        ScreenTransitionKind.SlideUp => new Pose(new Vector3(0, -SlideDistance, 0), new Vector3(1, 1, 0)),
        ScreenTransitionKind.Pop => new Pose(Vector3.Zero, new Vector3(0.85f, 0.85f, 0)),
        _ => new Pose(Vector3.Zero, new Vector3(1, 1, 0)),
    };

    private static AnimationClip Clip(string name, Pose from, Pose to, float seconds)
    {
        var clip = new AnimationClip(name, seconds);
        var track = clip.Track(string.Empty);
        track.Position(0f, from.Position).Position(seconds, to.Position);
        track.Scale(0f, from.Scale).Scale(seconds, to.Scale);
        return clip;
    }

    private readonly record struct Pose(Vector3 Position, Vector3 Scale);
}
