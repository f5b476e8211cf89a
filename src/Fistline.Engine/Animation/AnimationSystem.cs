namespace Fistline.Engine;

/// <summary>Evaluates every enabled animator once per frame, after the updates and routines.</summary>
[SharedOnCopy]
public sealed class AnimationSystem : IAnimationStep
{
    private readonly WorldList<Animator> animators = new();
    private Animator[] snapshot = new Animator[64];

    public int Count => animators.Count;

    public void AnimationStep(float deltaTime)
    {
        // Animators enabled during this pass start next frame; ones disabled during it are skipped.
        var count = animators.Count;
        if (snapshot.Length < count)
        {
            snapshot = new Animator[Math.Max(count, snapshot.Length * 2)];
        }

        animators.CopyTo(snapshot);
        var unscaled = Time.UnscaledDeltaTime;
        for (var i = 0; i < count; i++)
        {
            var animator = snapshot[i];
            snapshot[i] = null!;
            if (animator.SystemIndex < 0)
            {
                continue;
            }

            animator.Evaluate(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : deltaTime);
        }
    }

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);
}
