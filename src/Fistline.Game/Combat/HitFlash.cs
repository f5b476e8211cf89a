using Fistline.Engine;
using Fistline.Game.Persistence;
namespace Fistline.Game.Combat;

/// <summary>
/// Lights up a struck unit's model for a moment, so a landed blow is seen on the one who took it. Runs on
/// unscaled time, so it shows through a hit-stop. The unit masters carry one, so that a blow makes nothing;
/// a unit without one gets it at its first blow.
/// </summary>
public class HitFlash : Component
{
    public float duration = 0.1f;
    public Color flashColor = new(1f, 0.97f, 0.9f);
    public float strength = 0.65f;

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Color> colours = new();
    private readonly List<bool> ownColours = new();
    private float remaining;

    // Counts the parts of a model without keeping them.
    [ThreadStatic]
    private static List<MeshRenderer>? parts;

    /// <summary>Flashes the model of <paramref name="unit"/>.</summary>
    public static void On(SceneObject? unit)
    {
        if (!unit.IsAlive() || ComfortOptions.FlashScale <= 0f)
        {
            return;
        }

        if (!unit.TryGetComponent<HitFlash>(out var flash))
        {
            flash = unit.AddComponent<HitFlash>();
        }

        flash.Flash();
    }

    public void Flash()
    {
        // The hit-flash comfort option dims the flash, or leaves the model as it is.
        var level = ComfortOptions.FlashScale;
        if (level <= 0f)
        {
            return;
        }

        if (remaining <= 0f)
        {
            Collect();
            var amount = strength * level;
            for (var i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                var lit = renderer.Color;
                renderer.Color = new Color(
                    lit.R + ((flashColor.R - lit.R) * amount),
                    lit.G + ((flashColor.G - lit.G) * amount),
                    lit.B + ((flashColor.B - lit.B) * amount),
                    lit.A);
            }
        }

        remaining = duration;
    }

    // Room for the model's parts is taken when the unit first plays (its skin is on by then), so that its
    // first blow makes nothing.
    protected override void Start()
    {
        var model = GetComponentInChildren<AbstractUnitAnimator>(includeInactive: true);
        if (model is null)
        {
            return;
        }

        parts ??= new List<MeshRenderer>();
        model.SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        var count = parts.Count;
        parts.Clear();
        renderers.EnsureCapacity(count);
        colours.EnsureCapacity(count);
        ownColours.EnsureCapacity(count);
    }

    protected override void Update()
    {
        if (remaining <= 0f)
        {
            return;
        }

        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            Restore();
        }
    }

    protected override void OnDisable()
    {
        if (remaining > 0f)
        {
            remaining = 0f;
            Restore();
        }
    }

    // Only the model the unit wears: its shadow and marker keep their colours. The skin may have changed
    // since the last flash, so the list is taken afresh.
    private void Collect()
    {
        renderers.Clear();
        colours.Clear();
        ownColours.Clear();
        var model = GetComponentInChildren<AbstractUnitAnimator>();
        if (model is null)
        {
            return;
        }

        model.SceneObject.GetComponentsInChildren(renderers);
        for (var i = 0; i < renderers.Count; i++)
        {
            colours.Add(renderers[i].Color);
            ownColours.Add(renderers[i].HasOwnColor);
        }
    }

    private void Restore()
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsAlive())
            {
                continue;
            }

            if (ownColours[i])
            {
                renderer.Color = colours[i];
            }
            else
            {
                renderer.ResetColor();
            }
        }

        renderers.Clear();
    }
}
