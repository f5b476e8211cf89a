using Fistline.Engine;
namespace Fistline.Game.Audio;

/// <summary>A toggle button whose images show the on or off sprite (and colour) of one switch.</summary>
public abstract class ToggleImageButton : Component
{
    public Sprite? on;
    public Sprite? off;
    public UiImage[] jointSprites = [];
    public bool useColor;
    public Color onColor = Color.White;
    public Color offColor = Color.White;

    /// <summary>The switch the images show.</summary>
    protected abstract bool IsOn { get; }

    public void CheckImage()
    {
        var state = IsOn;
        foreach (var image in jointSprites)
        {
            if (!image.IsAlive())
            {
                continue;
            }

            image.sprite = state ? on : off;
            if (useColor)
            {
                image.color = state ? onColor : offColor;
            }
        }
    }

    protected override void Awake() => CheckImage();
}
