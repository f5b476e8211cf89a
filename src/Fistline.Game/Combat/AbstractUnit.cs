/*
 * Fetches a unit's animator and health as the object wakes, then leaves start-up work and the
 * answer to a blow to subclasses.
 */
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Combat;

/// <summary>A base for units that keep their skin wrapper and health on their own object.</summary>
public abstract class AbstractUnit : Component
{
    public AbstractUnitAnimator? animator;
    public HealthSystem? health;

    public virtual void Initialization()
    {
        // A reference already set is kept. When the lookup finds nothing, the error is logged and
        // the field stays null.
        animator ??= GetComponent<AbstractUnitAnimator>();
        if (animator is null)
        {
            Log.Error($"{GetType().Name}: no unit animator on {Name}");
        }

        health ??= GetComponent<HealthSystem>();
        if (health is null)
        {
            Log.Error($"{GetType().Name}: no health component on {Name}");
        }
    }

    public virtual void StartUnit()
    {
    }

    public abstract void Hit(DamageObject DO);

    protected override void Awake() => Initialization();

    protected override void Start() => StartUnit();
}
