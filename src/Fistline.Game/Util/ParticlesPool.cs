using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>A pool of particle effects that restarts the effect on every spawn.</summary>
public class ParticlesPool : Pool<ParticleEmitter>
{
    public override ParticleEmitter? Spawn()
    {
        var effect = base.Spawn();
        effect?.Restart();
        return effect;
    }

    public override void Despawn(ParticleEmitter? o)
    {
        if (o is not null && !o.IsDestroyed)
        {
            o.Stop(true, true);
        }

        base.Despawn(o);
    }
}
