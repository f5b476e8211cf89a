using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Removes its object a while after it appears (or puts a pooled effect away for its next use).</summary>
public class TimeToLive : Component
{
    public float LifeTime = 1f;

    /// <summary>The template of the effect pool this copy came from; null for an object that is simply destroyed.</summary>
    public SceneObject? poolTemplate;

    private float left;

    // Counted from each activation rather than from creation: a pooled effect is made once and shown many times,
    // and counted from its making it would be put away the moment it showed again. For an object made active
    // the two moments are the same.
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
