/*
 * Steps particle emitters in a headless runtime and checks emission, lifetime, stopping,
 * restarting, the particle cap and the curves over life. Burst() prepares most emitters, with a
 * single burst at time 0, so one frame is enough to see the particles. The expected numbers rest
 * on a frame of about 1/60 s: 60 steps make one second.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void A_burst_emits_its_count_and_the_particles_die_after_their_lifetime()
    {
        using var run = new HeadlessRunner(seed: 1);
        var emitter = Burst(new SceneObject("Dust"), count: 12, lifetime: 0.5f);
        emitter.GravityModifier = 1f;

        run.Step();
        Assert.Equal(12, emitter.ParticleCount);
        var start = emitter.Particles[0].Position;

        run.StepSeconds(0.25f);
        Assert.Equal(12, emitter.ParticleCount);
        Assert.True(emitter.Particles[0].Position != start);
        Assert.True(emitter.IsPlaying);

        // About 0.57 s have now passed, beyond the 0.5 s lifetime but still within the emission
        // cycle.
        run.StepSeconds(0.3f);
        Assert.Equal(0, emitter.ParticleCount);

        // Playing lasts to the end of the emission cycle, then stops by itself.
        Assert.True(emitter.IsPlaying);
        run.StepSeconds(0.5f);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Rate_emits_over_time_and_gravity_pulls_particles_down()
    {
        using var run = new HeadlessRunner(seed: 1);
        var emitter = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        emitter.RateOverTime = 30f;
        emitter.StartLifetime = FloatRange.Constant(10f);
        emitter.StartSpeed = FloatRange.Constant(0f);
        emitter.GravityModifier = 1f;
        // Neither the cap nor the 10 s lifetime can cut the count: 30 a second for one second
        // gives about 30, and the range allows for one either way at the frame edges.
        emitter.MaxParticles = 100;

        run.Step(60);

        Assert.InRange(emitter.ParticleCount, 29, 31);
        // The start speed is 0, so this downward speed comes from gravity alone.
        Assert.True(emitter.Particles[0].Velocity.Y < -5f);
    }

    [Fact]
    public void Stop_clears_at_once_or_lets_particles_finish_and_restart_plays_from_zero()
    {
        using var run = new HeadlessRunner(seed: 1);
        var emitter = Burst(new SceneObject("Hit"), count: 5, lifetime: 1f);
        run.Step();

        // Without clearing, emission ends but the 5 live particles stay; clearing removes them at
        // once and ends play.
        emitter.Stop(clear: false);
        Assert.Equal(5, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);

        emitter.Restart();
        run.Step();
        Assert.Equal(5, emitter.ParticleCount);

        // Restarting mid-cycle clears and bursts again.
        emitter.Restart();
        Assert.Equal(0, emitter.ParticleCount);
        run.Step();
        Assert.Equal(5, emitter.ParticleCount);
        Assert.True(emitter.Time < 0.1f);
    }

    [Fact]
    public void Play_and_stop_reach_the_emitters_of_children()
    {
        using var run = new HeadlessRunner(seed: 1);
        var root = new SceneObject("Effect");
        var parent = Burst(root, count: 2, lifetime: 1f);
        var child = new SceneObject("Smoke");
        child.Transform.SetParent(root.Transform, false);
        var childEmitter = Burst(child, count: 3, lifetime: 1f);
        // With play on awake off and everything stopped, the step below must emit nothing, so the
        // later counts come from Play() alone.
        parent.PlayOnAwake = false;
        childEmitter.PlayOnAwake = false;
        parent.Stop(clear: true);
        run.Step();
        Assert.Equal(0, parent.ParticleCount + childEmitter.ParticleCount);

        parent.Play();
        run.Step();
        Assert.Equal((2, 3), (parent.ParticleCount, childEmitter.ParticleCount));

        // Stop reaches children unless told otherwise: this call spares the child's 3 particles,
        // and the next one, on the parent, clears them.
        parent.Stop(withChildren: false, clear: true);
        Assert.Equal((0, 3), (parent.ParticleCount, childEmitter.ParticleCount));
        parent.Stop(clear: true);
        Assert.Equal(0, childEmitter.ParticleCount);
    }

    [Fact]
    public void The_particle_array_is_capped_and_finished_effects_can_remove_themselves()
    {
        using var run = new HeadlessRunner(seed: 1);
        var effect = new SceneObject("Blood");
        var emitter = Burst(effect, count: 50, lifetime: 0.2f);
        emitter.MaxParticles = 8;
        emitter.DestroyWhenFinished = true;

        run.Step();
        // The burst asks for 50, but only as many as the cap allows are made.
        Assert.Equal(8, emitter.ParticleCount);

        run.StepSeconds(0.5f);
        // The particles died at 0.2 s, but removal waits for the emission cycle to end as well,
        // which has happened by about 1.1 s.
        Assert.False(effect.IsDestroyed);
        run.StepSeconds(0.6f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        using var run = new HeadlessRunner(seed: 1);
        var emitter = Burst(new SceneObject("Fade"), count: 1, lifetime: 1f);
        emitter.StartSize = FloatRange.Constant(2f);
        emitter.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        emitter.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);

        run.StepSeconds(0.5f);

        // Halfway through a 1 s life, alpha has gone from 1 to 0.5, and the size is the start size
        // 2 times the curve's 0.5, so 1. One decimal of precision absorbs the frame's offset.
        var particle = emitter.Particles[0];
        Assert.Equal(0.5f, particle.Color.A, 1);
        Assert.Equal(1f, particle.Size, 1);
    }

    private static ParticleEmitter Burst(SceneObject owner, int count, float lifetime)
    {
        var emitter = owner.AddComponent<ParticleEmitter>();
        emitter.Bursts.Add(new ParticleBurst(0f, count));
        emitter.StartLifetime = FloatRange.Constant(lifetime);
        emitter.SpreadAngle = 180f;
        emitter.Direction = Vector3.UnitY;
        return emitter;
    }
}
