namespace Fistline.Engine;

/// <summary>
/// A sprite or a plain colour in a rectangle, tinted by <see cref="UiGraphic.color"/>. A filled image
/// shows only its fill amount: from the left or right (horizontal), bottom or top (vertical), or a
/// sweep around the centre (radial, from the top, clockwise unless told otherwise).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>Null draws a solid rectangle of the colour.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public ImageFillMethod fillMethod = ImageFillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 top, 1 right, 2 bottom, 3 left.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    public bool preserveAspect;

    /// <summary>Shader parameters for rounded and other shapes; may be shared with other images.</summary>
    public UiMaterial? material;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public void SetMaterialFloat(string parameter, float value)
    {
        material ??= new UiMaterial(SceneObject.Name + " material", sprite?.ShapeName ?? Sprite.RectangleShape);
        material.SetFloat(parameter, value);
    }

    public float GetMaterialFloat(string parameter) => material?.GetFloat(parameter) ?? 0f;
}
