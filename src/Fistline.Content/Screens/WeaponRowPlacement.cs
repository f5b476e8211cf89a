using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Screens;

/// <summary>
/// Lays the weapon row where it hides the least of the fight: in a wide window on the pavement strip between
/// the movement stick and the fight buttons, below the street the fighters walk; in a narrow or tall one,
/// where that strip is too short, in the column above the stick.
/// </summary>
public sealed class WeaponRowPlacement : Component
{
    /// <summary>The row's discs and controls, built for the column above the stick.</summary>
    public RectTransform[] parts { get; set; } = [];

    /// <summary>What a wide window adds to each part's place.</summary>
    public Vector2 wideShift { get; set; }

    /// <summary>Canvas width from which the strip beside the stick holds the whole row.</summary>
    public float wideFrom { get; set; }

    private Vector2[] home = [];
    private RectTransform? canvas;
    private float placedFor = -1f;

    protected override void LateUpdate()
    {
        canvas ??= SceneObject.GetComponentInParent<Canvas>()?.GetComponent<RectTransform>();
        if (canvas == null)
        {
            return;
        }

        if (home.Length != parts.Length)
        {
            home = new Vector2[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                home[i] = parts[i].AnchoredPosition;
            }
        }

        var width = canvas.WorldRect.Width;
        if (width == placedFor)
        {
            return;
        }

        placedFor = width;
        var shift = width >= wideFrom ? wideShift : Vector2.Zero;
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].AnchoredPosition = home[i] + shift;
        }
    }
}
