/*
 * Makes the particle templates of the fight, all through one shared builder that differs only in
 * the numbers and colours it is given. Each template is a shelf object with a one-shot emitter
 * that starts by itself and a timer that ends the object once its last particle is gone. Callers
 * therefore only need to place a copy. The special's effect is the one compound: two bursts, the
 * second hung under the first.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Content.Combat;

/// <summary>Short-lived particle effects of the fight.</summary>
public static class CombatEffects
{
    /// <summary>Hot sparks thrown out where a blow lands.</summary>
    public static SceneObject HitSparks(TemplateShelf shelf, string name = "HitEffect") =>
        Burst(shelf, name, count: 14, new Color(1f, 0.85f, 0.35f), new Color(1f, 0.25f, 0.05f, 0f), speed: new FloatRange(3f, 6f), size: new FloatRange(0.06f, 0.14f), lifetime: new FloatRange(0.15f, 0.35f), spread: 80f, gravity: 0.6f);

    /// <summary>A cold flash where a blow is blocked.</summary>
    public static SceneObject DefendFlash(TemplateShelf shelf) =>
        Burst(shelf, "DefendEffect", count: 10, new Color(0.6f, 0.85f, 1f), new Color(0.2f, 0.4f, 1f, 0f), speed: new FloatRange(2f, 4f), size: new FloatRange(0.08f, 0.16f), lifetime: new FloatRange(0.15f, 0.3f), spread: 60f, gravity: 0f);

    /// <summary>A low ring of dust kicked up by feet or a falling body.</summary>
    public static SceneObject Dust(TemplateShelf shelf, string name) =>
        Burst(shelf, name, count: 12, new Color(0.72f, 0.66f, 0.56f, 0.8f), new Color(0.6f, 0.55f, 0.5f, 0f), speed: new FloatRange(0.8f, 1.8f), size: new FloatRange(0.15f, 0.3f), lifetime: new FloatRange(0.35f, 0.6f), spread: 85f, gravity: -0.05f);

    /// <summary>The flash at the pistol's muzzle.</summary>
    public static SceneObject MuzzleFlash(TemplateShelf shelf) =>
        Burst(shelf, "MuzzleFlash", count: 14, new Color(1f, 0.97f, 0.7f), new Color(1f, 0.55f, 0.1f, 0f), speed: new FloatRange(1.5f, 4f), size: new FloatRange(0.16f, 0.32f), lifetime: new FloatRange(0.07f, 0.15f), spread: 40f, gravity: 0f);

    /// <summary>Splinters left where a prop or a weapon breaks.</summary>
    public static SceneObject Splinters(TemplateShelf shelf, string name, Color color) =>
        Burst(shelf, name, count: 18, color, color.WithAlpha(0f), speed: new FloatRange(2f, 5f), size: new FloatRange(0.06f, 0.16f), lifetime: new FloatRange(0.4f, 0.8f), spread: 70f, gravity: 1.5f);

    /// <summary>The special's shock ring: bright sparks thrown flat out all around, and a flash at its heart.</summary>
    public static SceneObject SpecialBurst(TemplateShelf shelf)
    {
        // A spread of 90 degrees around the upward direction reaches down to the horizontal, and
        // zero gravity keeps the sparks at that height; the flash below uses 180 to fill all
        // directions.
        var ring = Burst(shelf, "SpecialBurst", count: 80, new Color(1f, 0.9f, 1f), new Color(0.75f, 0.2f, 1f, 0f), speed: new FloatRange(6f, 9.5f), size: new FloatRange(0.2f, 0.38f), lifetime: new FloatRange(0.25f, 0.4f), spread: 90f, gravity: 0f);
        var flash = Burst(shelf, "SpecialFlash", count: 24, new Color(1f, 1f, 1f), new Color(0.9f, 0.55f, 1f, 0f), speed: new FloatRange(0.8f, 2f), size: new FloatRange(0.7f, 1.2f), lifetime: new FloatRange(0.14f, 0.26f), spread: 180f, gravity: 0f);
        // Hung under the ring so that copying the ring brings the flash along. Its own timer runs
        // out first, at 0.26 + 0.1 = 0.36 s against 0.5 s for the ring, so it is never cut short
        // by its parent.
        flash.Transform.SetParent(ring.Transform, false);
        return ring;
    }

    /// <summary>A streak of dust left behind a quick step.</summary>
    public static SceneObject DodgeTrail(TemplateShelf shelf) =>
        Burst(shelf, "DodgeTrail", count: 10, new Color(0.75f, 0.92f, 1f, 0.7f), new Color(0.6f, 0.8f, 1f, 0f), speed: new FloatRange(0.5f, 1.4f), size: new FloatRange(0.18f, 0.32f), lifetime: new FloatRange(0.2f, 0.35f), spread: 80f, gravity: -0.1f);

    private static SceneObject Burst(TemplateShelf shelf, string name, int count, Color start, Color end, FloatRange speed, FloatRange size, FloatRange lifetime, float spread, float gravity)
    {
        // Emitter and timer both sit on the root object, where users look for them: the training
        // dummy takes the emitter from its copy and removes the timer, which would otherwise end
        // its sparks for good.
        var effect = shelf.Create(name);
        var emitter = effect.AddComponent<ParticleEmitter>();
        emitter.Duration = lifetime.Max;
        emitter.Looping = false;
        emitter.PlayOnAwake = true;
        emitter.StartSpeed = speed;
        emitter.StartSize = size;
        emitter.StartLifetime = lifetime;
        emitter.StartColor = start;
        // The end colours passed in have zero alpha, so particles fade out rather than vanish at
        // the end of their life.
        emitter.ColorOverLifetime = new Gradient(start, end);
        emitter.SpreadAngle = spread;
        emitter.Direction = Vector3.UnitY;
        emitter.GravityModifier = gravity;
        // The cap equals the size of the single burst at time zero, so the whole burst fits;
        // raising one without the other would drop particles or leave the room unused.
        emitter.MaxParticles = count;
        emitter.Bursts.Add(new ParticleBurst(0f, count));
        // Counted from the longest particle life plus a tenth of a second of slack: hit sparks
        // live up to 0.35 s, so their object lasts 0.45 s. A shorter time would cut off the
        // slowest particles.
        effect.AddComponent<TimeToLive>().LifeTime = lifetime.Max + 0.1f;
        return effect;
    }
}
