using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>What a fighter gives the knockdown motion: how it is thrown, and what it does at each turn of the fall.</summary>
internal interface IKnockdownBody
{
    UnitAnimator? Animator { get; }

    Body? Body { get; }

    float KnockbackForce { get; }

    float KnockdownUpForce { get; }

    /// <summary>Seconds on the ground before standing up.</summary>
    float KnockdownTimeout { get; }

    bool Grounded { get; }

    /// <summary>The blow has landed: the fighter is knocked down and stops what it was doing.</summary>
    void BeginKnockdown();

    /// <summary>Turns to face the blow's side (the inflictor's, when known) and returns the direction faced.</summary>
    DIRECTION FaceFrom(SceneObject? inflictor);

    void Throw(Vector3 velocity);

    /// <summary>The fighter hits the ground: its sound, dust and shake.</summary>
    void Landed();

    /// <summary>The slide is over: the fighter lies still.</summary>
    void Rest();

    /// <summary>Begins standing up; true when <see cref="Stood"/> follows after <paramref name="seconds"/>, false when standing up ends by itself.</summary>
    bool StandUp(out float seconds);

    void Stood();
}

/// <summary>
/// The one knockdown of player and enemy: up in the air away from the blow, down, a slide to rest, a while on
/// the ground, then up again. Reusable: a fighter keeps one and starts it again on each knockdown.
/// </summary>
internal sealed class KnockdownMotion(IKnockdownBody body) : ReusableRoutine<KnockdownMotion.Steps>
{
    public SceneObject? inflictor;
    private DIRECTION d;
    private float t;
    private Vector3 w;

    public enum Steps
    {
        Begin,
        Launch,
        Lift,
        Rise,
        Fall,
        Slide,
        StandUp,
        Stood,
    }

    protected override int Step(Steps step)
    {
        switch (step)
        {
            case Steps.Begin:
                body.BeginKnockdown();
                return NextFixedStep(Steps.Launch);
            case Steps.Launch:
                d = body.FaceFrom(inflictor);
                inflictor = null;
                body.Animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownUp);
                return GoOn(Steps.Lift);
            case Steps.Lift:
                if (body.Grounded)
                {
                    body.Throw(new Vector3(body.KnockbackForce * -(int)d, body.KnockdownUpForce, 0f));
                    return NextFixedStep(Steps.Lift);
                }

                return GoOn(Steps.Rise);
            case Steps.Rise:
                if (body.Body is not null && body.Body.Velocity.Y >= 0f)
                {
                    return NextFixedStep(Steps.Rise);
                }

                body.Animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownDown);
                return GoOn(Steps.Fall);
            case Steps.Fall:
                if (!body.Grounded)
                {
                    return NextFixedStep(Steps.Fall);
                }

                body.Animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownEnd);
                body.Landed();
                t = 0f;
                w = body.Body?.Velocity ?? Vector3.Zero;
                return GoOn(Steps.Slide);
            case Steps.Slide:
                if (t < 1f)
                {
                    var vertical = body.Body?.Velocity.Y ?? 0f;
                    var from = new Vector3(w.X, vertical + (Physics.Gravity.Y * Time.FixedDeltaTime), w.Z);
                    body.Throw(Vector3.Lerp(from, new Vector3(0f, vertical, 0f), t));
                    t += Time.DeltaTime * 2f;
                    return NextFrame(Steps.Slide);
                }

                body.Rest();
                return WaitSeconds(body.KnockdownTimeout, Steps.StandUp);
            case Steps.StandUp:
                return body.StandUp(out var seconds) ? WaitSeconds(seconds, Steps.Stood) : End;
            default:
                body.Stood();
                return End;
        }
    }
}
