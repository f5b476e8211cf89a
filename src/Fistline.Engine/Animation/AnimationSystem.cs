namespace Fistline.Engine;

/// <summary>Evaluates every enabled animator once per frame, after the updates and routines.</summary>
[SharedOnCopy]
public sealed class AnimationSystem : IAnimationStep
{
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = new Animator[64];

    public int Count => animators.Count;

    public void AnimationStep(float dt)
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

            animator.Evaluate(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt);
        }
    }

    internal void Register(Animator animator)
    {
        // A copied animator carries its template's index; only a real entry counts.
        var index = animator.SystemIndex;
        if (index >= 0 && index < animators.Count && animators[index] == animator)
        {
            return;
        }

        animator.SystemIndex = animators.Count;
        animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        var index = animator.SystemIndex;
        if (index < 0 || index >= animators.Count || animators[index] != animator)
        {
            return;
        }

        var last = animators[^1];
        animators[index] = last;
        last.SystemIndex = index;
        animators.RemoveAt(animators.Count - 1);
        animator.SystemIndex = -1;
    }
}
