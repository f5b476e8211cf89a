using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>One star of the rating prompt: filled or empty, and a button that picks it.</summary>
public class RateStar : Component
{
    public SceneObject? active;
    public SceneObject? disabled;
    public ButtonAndAction click = new();
    public int starIndex;
    public RateScreen? rate;

    public bool Selected
    {
        set
        {
            active?.SetActive(value);
            disabled?.SetActive(!value);
        }
    }

    public void Init(RateScreen screen, int index)
    {
        rate = screen;
        starIndex = index;
        Selected = false;
        click.RegisterAction(() => rate?.ClickOnStar(starIndex));
    }
}
