namespace Fistline.Engine;

/// <summary>
/// Everything the host draws in the current runtime: enabled renderers, cameras, lights and particle emitters
/// on active objects. Also steps the particle simulation each frame with the animators.
/// </summary>
[SharedOnCopy]
public sealed class RenderWorld : IAnimationStep
{
    private readonly WorldList<Renderer> renderers = new();
    private readonly WorldList<Camera> cameras = new();
    private readonly WorldList<Light> lights = new();
    private readonly WorldList<ParticleEmitter> emitters = new();
    private ParticleEmitter[] snapshot = new ParticleEmitter[32];

    public static RenderWorld Current => GameRuntime.Current.System<RenderWorld>();

    /// <summary>In no particular order; hosts sort what needs sorting (transparent surfaces).</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<ParticleEmitter> ParticleEmitters => emitters;

    public void AnimationStep(float deltaTime)
    {
        var count = emitters.Count;
        if (snapshot.Length < count)
        {
            snapshot = new ParticleEmitter[Math.Max(count, snapshot.Length * 2)];
        }

        emitters.CopyTo(snapshot);
        for (var i = 0; i < count; i++)
        {
            var emitter = snapshot[i];
            snapshot[i] = null!;
            if (((IWorldListed)emitter).WorldIndex >= 0)
            {
                emitter.Simulate(deltaTime);
            }
        }
    }

    internal void Add(Renderer renderer) => renderers.Add(renderer);

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(ParticleEmitter emitter) => emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);
}
