using System.Globalization;
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>The current and the next level number, and a bar over the level's battle stages with a mark per stage.</summary>
public class ProgressScreen : CachedTransitionScreen
{
    public UiImage? progressBack;

    public UiImage? progress;

    public UiText? currentLevel;

    public UiText? nextLevel;

    /// <summary>The mark copied for each battle stage.</summary>
    public StageIndicator? indicatorProgress;

    public Transform? stagesParent;

    /// <summary>Fill artwork for 1, 2, 3, … battle stages; <see cref="progressBackList"/> holds the matching backgrounds.</summary>
    public Sprite?[] progressBarsList = [];

    public Sprite?[] progressBackList = [];

    public List<StageIndicator> stages = new();

    /// <summary>How much of the bar is full: each battle stage owns an equal share and the current one fills with <paramref name="value"/>.</summary>
    public static float Fill(float value, int totalStages, int stage)
    {
        if (totalStages <= 0)
        {
            return 0f;
        }

        if (float.IsNaN(value))
        {
            value = 0f;
        }

        return Math.Clamp(((float)stage / totalStages) + MathUtil.Lerp(0f, 1f / totalStages, value), 0f, 1f);
    }

    /// <summary>Which bar artwork a level of <paramref name="totalStages"/> battle stages uses.</summary>
    public static int ArtworkIndex(int totalStages, int artworkCount)
    {
        int i = totalStages - 1;
        return i < 0 || i >= artworkCount ? 0 : i;
    }

    public void SetCurrentLevel(int lvl)
    {
        if (currentLevel != null)
        {
            currentLevel.Text = lvl.ToString(CultureInfo.InvariantCulture);
        }

        if (nextLevel != null)
        {
            nextLevel.Text = (lvl + 1).ToString(CultureInfo.InvariantCulture);
        }

        SetProgress(0f, 0, 0);
    }

    public void SetProgress(float value, int totalStages, int stage)
    {
        Log.Info(totalStages.ToString(CultureInfo.InvariantCulture));
        Log.Info(stage.ToString(CultureInfo.InvariantCulture));
        if (progress != null)
        {
            progress.FillAmount = Fill(value, totalStages, stage);
        }

        int i = ArtworkIndex(totalStages, progressBarsList.Length);
        if (progress != null && i < progressBarsList.Length && progressBarsList[i] != null)
        {
            progress.sprite = progressBarsList[i];
        }

        if (progressBack != null && i < progressBackList.Length && progressBackList[i] != null)
        {
            progressBack.sprite = progressBackList[i];
        }

        if (totalStages > 0)
        {
            IsCorrectStagesCount(totalStages);
            for (int s = 0; s < stages.Count; s++)
            {
                stages[s].IsComplete = s < stage;
            }
        }
    }

    /// <summary>Makes the row hold one mark per battle stage, rebuilding it when the count changed.</summary>
    public void IsCorrectStagesCount(int stagesCount)
    {
        if (stages.Count == stagesCount || indicatorProgress == null)
        {
            return;
        }

        for (int s = stages.Count - 1; s >= 0; s--)
        {
            if (stages[s].IsAlive())
            {
                SceneObject.Destroy(stages[s].SceneObject);
            }
        }

        stages.Clear();
        var parent = stagesParent ?? indicatorProgress.Transform.Parent;
        for (int s = 0; s < stagesCount; s++)
        {
            var copy = SceneObject.Instantiate(indicatorProgress, parent);
            copy.SceneObject.SetActive(true);
            copy.IsComplete = false;
            if (copy.progress != null && progress != null)
            {
                copy.progress.color = progress.color;
            }

            stages.Add(copy);
        }
    }
}
