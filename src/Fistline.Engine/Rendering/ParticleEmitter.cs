using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Emits particles (by bursts and by rate) that the engine moves and ages; the host only draws them.
/// Particles live in a fixed array of <see cref="MaxParticles"/>; beyond it new ones are dropped.
/// </summary>
public sealed class ParticleEmitter : Component, IWorldListed
{
    private const float Gravity = -9.81f;

    private readonly List<ParticleBurst> bursts = new();
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private List<ParticleEmitter>? family;
    private uint randomState;
    private bool playing;
    private bool emitting;
    private float time;
    private float delayLeft;
    private float rateCarry;

    int IWorldListed.WorldIndex { get; set; } = -1;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Repeat the cycle (bursts included) until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing whenever the emitter becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = FloatRange.Constant(1f);

    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(2f);

    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.2f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Emission direction in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> (180 emits in every direction).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start within this distance of the object's position.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Multiplies world gravity (9.81 down); 0 floats.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public IList<ParticleBurst> Bursts => bursts;

    /// <summary>Colour over a particle's life (0..1), multiplied with its start colour; none keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size factor over a particle's life (0..1); none keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    public int MaxParticles { get; set; } = 64;

    /// <summary>
    /// Seconds of a particle's motion drawn as a streak along its velocity (rain, sparks); 0 draws a round
    /// sprite of its size.
    /// </summary>
    public float VelocityStretch { get; set; }

    /// <summary>Destroy the emitter's object once it has stopped and its last particle died.</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the beginning of a cycle unless already emitting.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static e => e.PlaySelf());
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, clear ? static e => e.StopSelf(true) : static e => e.StopSelf(false));
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        ForEach(withChildren, static e => e.count = 0);
    }

    /// <summary>Clears the particles and plays again from time zero (as a pooled effect does on reuse).</summary>
    public void Restart(bool withChildren = true)
    {
        ForEach(withChildren, static e =>
        {
            e.ResetSelf();
            e.PlaySelf();
        });
    }

    /// <summary>Emits a number of particles at once, outside the bursts and rate.</summary>
    public void Emit(int particleCount)
    {
        EnsureCapacity();
        for (var i = 0; i < particleCount; i++)
        {
            Spawn();
        }

        if (count > 0)
        {
            playing = true;
        }
    }

    /// <summary>Advances the simulation; called each frame by the render world.</summary>
    internal void Simulate(float dt)
    {
        if (!playing || dt <= 0f)
        {
            return;
        }

        Age(dt);
        if (emitting)
        {
            EmitOver(dt);
        }

        if (emitting || count > 0)
        {
            return;
        }

        playing = false;
        if (DestroyWhenFinished)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Awake()
    {
        family = null;
        particles = Array.Empty<Particle>();
        count = 0;
        randomState = (uint)Runtime.Random.Range(1, int.MaxValue);
    }

    protected override void OnEnable()
    {
        Runtime.System<RenderWorld>().Add(this);
        if (PlayOnAwake)
        {
            ResetSelf();
            PlaySelf();
        }
    }

    protected override void OnDisable()
    {
        Runtime.System<RenderWorld>().Remove(this);
        StopSelf(true);
    }

    private void ForEach(bool withChildren, Action<ParticleEmitter> act)
    {
        if (!withChildren)
        {
            act(this);
            return;
        }

        family ??= new List<ParticleEmitter>();
        family.Clear();
        SceneObject.GetComponentsInChildren(family, true);
        foreach (var emitter in family)
        {
            act(emitter);
        }

        family.Clear();
    }

    private void PlaySelf()
    {
        if (emitting)
        {
            return;
        }

        EnsureCapacity();
        time = 0f;
        delayLeft = StartDelay;
        rateCarry = 0f;
        emitting = true;
        playing = true;
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        if (clear)
        {
            count = 0;
        }

        playing = count > 0;
    }

    private void ResetSelf()
    {
        emitting = false;
        playing = false;
        count = 0;
        time = 0f;
        rateCarry = 0f;
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(1, MaxParticles);
        if (particles.Length != capacity)
        {
            Array.Resize(ref particles, capacity);
            count = Math.Min(count, capacity);
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, Gravity * GravityModifier * dt, 0f);
        var keep = Math.Max(0f, 1f - (Drag * dt));
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            var life = p.NormalizedAge;
            p.Size = SizeOverLifetime is null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(life);
            p.Color = ColorOverLifetime is null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(life);
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        EnsureCapacity();
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }

            dt = -delayLeft;
            delayLeft = 0f;
        }

        var duration = MathF.Max(Duration, 1e-3f);
        var from = time;
        var to = time + dt;
        var endsCycle = to >= duration;
        EmitBursts(from, endsCycle ? duration : to, endsCycle);
        var emittingTime = endsCycle ? duration - from : dt;
        if (Looping && endsCycle)
        {
            // A frame longer than a cycle still emits each burst once.
            to %= duration;
            EmitBursts(0f, to, false);
            emittingTime = dt;
        }

        rateCarry += RateOverTime * emittingTime;
        var due = (int)rateCarry;
        rateCarry -= due;
        for (var i = 0; i < due; i++)
        {
            Spawn();
        }

        time = Looping || !endsCycle ? to : duration;
        if (!Looping && endsCycle)
        {
            emitting = false;
        }
    }

    // Bursts in [from, to), or [from, to] when the step closes the cycle.
    private void EmitBursts(float from, float to, bool includeEnd)
    {
        for (var b = 0; b < bursts.Count; b++)
        {
            var at = bursts[b].Time;
            if (at >= from && (at < to || (includeEnd && at <= to)))
            {
                for (var i = 0; i < bursts[b].Count; i++)
                {
                    Spawn();
                }
            }
        }
    }

    private void Spawn()
    {
        if (count >= particles.Length)
        {
            return;
        }

        var origin = Transform.Position;
        if (EmitRadius > 0f)
        {
            origin += RandomDirection(180f, Vector3.UnitY) * (EmitRadius * MathF.Cbrt(NextFloat()));
        }

        var axis = Direction == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(Transform.TransformDirection(Direction));
        var size = StartSize.At(NextFloat());
        particles[count++] = new Particle
        {
            Position = origin,
            Velocity = RandomDirection(SpreadAngle, axis) * StartSpeed.At(NextFloat()),
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, StartLifetime.At(NextFloat())),
            StartSize = size,
            Size = size,
            StartColor = StartColor,
            Color = StartColor,
        };
    }

    // A direction within a cone of this half-angle around the axis, uniform over the cone's cap.
    private Vector3 RandomDirection(float halfAngleDegrees, Vector3 axis)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - (NextFloat() * (1f - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var angle = NextFloat() * MathF.PI * 2f;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (axis * cos) + (u * (sin * MathF.Cos(angle))) + (v * (sin * MathF.Sin(angle)));
    }

    // xorshift32: cheap, and keeps effects from drawing on the game's own random sequence.
    private float NextFloat()
    {
        var x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
