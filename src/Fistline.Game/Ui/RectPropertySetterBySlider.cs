/*
 * Every frame, writes the rectangle's current size and a corner radius to the image's material, so
 * resizing and slider moves both show without any event. Awake finds the parts; without a material
 * or rectangle nothing is written.
 */
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>Feeds an image's own material with its size and a corner radius taken from a slider.</summary>
public class RectPropertySetterBySlider : Component
{
    public UiMaterial? runtimeMaterial;

    private RectTransform? rect;
    private UiSlider? slider;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        slider = GetComponentInChildren<UiSlider>();
        runtimeMaterial = MaterialCopies.OwnCopy(GetComponent<UiImage>());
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
        // The radius is a share of the width: 0.25 on a width of 200 gives 50, and no slider gives
        // 0.
        runtimeMaterial.SetFloat("_Radius", (slider?.Value ?? 0f) * size.Width);
    }
}
