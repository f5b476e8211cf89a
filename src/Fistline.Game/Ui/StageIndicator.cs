using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>One stage's mark on the progress bar; its fill shows once the stage is beaten.</summary>
public class StageIndicator : Component
{
    public UiImage? bg;

    public UiImage? progress;

    public bool IsComplete
    {
        set => progress?.SceneObject.SetActive(value);
    }
}
