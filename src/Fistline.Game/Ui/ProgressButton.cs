using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>A weapon button with an ammunition gauge and a small add-ammunition button.</summary>
public abstract class ProgressButton : Component
{
    public Color emptyColor = Color.White;

    public Color halfColor = Color.White;

    public Color fullColor = Color.White;

    /// <summary>The fill amount that stands for a full gauge.</summary>
    public float maximumProgress = 1f;

    public UiImage? progress;

    public UiImage? background;

    /// <summary>Maps the ammunition fraction to the position between the gauge colours.</summary>
    public AnimationCurve progressSetColorCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public ButtonAndAction generalAction = new();

    public ButtonAndAction additionAction = new();

    protected bool additionButtonIsShow;

    public abstract bool IsSelected { get; set; }

    /// <summary>The ammunition fraction 0..1: fills the gauge up to its full size and colours it.</summary>
    public virtual float Progress
    {
        set
        {
            if (progress == null)
            {
                return;
            }

            // A weapon with no capacity reports 0 ÷ 0; its gauge is simply empty.
            if (!float.IsFinite(value))
            {
                value = 0f;
            }

            progress.FillAmount = MathUtil.Lerp(0f, maximumProgress, value);
            float c = Math.Clamp(progressSetColorCurve.Evaluate(value), 0f, 1f);
            progress.color = c <= 0.5f ? Color.Lerp(emptyColor, halfColor, c) : Color.Lerp(halfColor, fullColor, c);
        }
    }

    public virtual bool AdditionButton
    {
        get => additionButtonIsShow;
        set
        {
            additionButtonIsShow = value;
            if (value)
            {
                ShowAdditionButton();
            }
            else
            {
                HideAdditionButton();
            }
        }
    }

    /// <summary>Sets the size of a full gauge; the gauge and its background both fill to it.</summary>
    public void InitMaxHeight(float value)
    {
        if (progress == null)
        {
            return;
        }

        maximumProgress = float.IsFinite(value) ? value : 0f;
        progress.FillAmount = maximumProgress;
        if (background != null)
        {
            background.FillAmount = maximumProgress;
        }
    }

    public abstract void ShowAdditionButton();

    public abstract void HideAdditionButton();
}
