/*
 * Hit plays the trigger, sound and particles at once but only stores the push in addForce; the
 * next FixedUpdate writes it to the body as velocity and clears it, so one blow pushes once.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
namespace Fistline.Game.Combat;

/// <summary>A practice target: it wobbles, sounds and sparks under every blow and is pushed away from the attacker.</summary>
public class TrainingDummy : Component, IDamagable<DamageObject>
{
    public string HitSound = string.Empty;
    public ParticleEmitter[] Particles = [];
    public Animator? animator;
    public Vector3 addForce;

    private Body? body;

    public void Hit(DamageObject DO)
    {
        if (animator is null || DO is null)
        {
            return;
        }

        animator.SetTrigger(AnimatorParameters.DummyHit);
        GlobalAudioPlayer.PlaySFXAtPosition(HitSound, Transform.Position);
        var d = DO.inflictor is not null && DO.inflictor.Transform.Position.X < Transform.Position.X ? -1f : 1f;
        // With the attacker at X 2 and the dummy at X 5, d is -1 and the push is +knockBackForce,
        // away from the attacker. Without an inflictor d is 1, so the push goes toward negative X.
        addForce = Vector3.UnitX * (d * -DO.knockBackForce);
        foreach (var particles in Particles)
        {
            particles?.Play();
        }
    }

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>();
        body = GetComponent<Body>();
    }

    protected override void FixedUpdate()
    {
        if (addForce == Vector3.Zero)
        {
            return;
        }

        if (body is not null)
        {
            body.Velocity = addForce;
        }

        addForce = Vector3.Zero;
    }
}
