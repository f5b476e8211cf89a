using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Removes its object a while after it appears (or puts a pooled effect away for its next use).</summary>
public class TimeToLive : Component
{
    public float LifeTime = 1f;

    /// <summary>The template of the effect pool this copy came from; null for an object that is simply destroyed.</summary>
    public SceneObject? poolTemplate;

    private float left;

    protected override void OnEnable() => left = LifeTime;

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left > 0f)
        {
            return;
        }

        if (poolTemplate is not null)
        {
            EffectPool.PutAway(poolTemplate, SceneObject);
            return;
        }

        SceneObject.Destroy(SceneObject);
    }
}
