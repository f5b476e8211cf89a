/*
 * Looks up the image and rectangle once in Awake, then each Update writes the current size and two
 * time-driven radii to the material.
 */
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>Feeds an image's own material with its size and a breathing pair of radii for a rounded shape.</summary>
public class EllipsePropertySetter : Component
{
    public float speed = 1f;
    public UiMaterial? runtimeMaterial;

    private UiImage? image;
    private RectTransform? rect;

    protected override void Awake()
    {
        image = GetComponent<UiImage>();
        rect = GetComponent<RectTransform>();
        runtimeMaterial = MaterialCopies.OwnCopy(image);
    }

    protected override void Update()
    {
        if (runtimeMaterial is null || rect is null)
        {
            return;
        }

        var size = rect.Rect;
        runtimeMaterial.SetFloat("_Width", size.Width);
        runtimeMaterial.SetFloat("_Height", size.Height);
        var half = size.Width / 2f;
        // The absolute value keeps this within 0 and half, so both radii sum to half: width 200
        // with sine -0.5 gives 50 and 50.
        var a = MathF.Abs(half * MathF.Sin(Time.GameTime * speed));
        runtimeMaterial.SetFloat("_XRadius", a);
        runtimeMaterial.SetFloat("_YRadius", half - a);
    }
}
