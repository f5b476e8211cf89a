using System.Collections;
using Fistline.Engine;
namespace Fistline.Game.Flow;

/// <summary>The start-up scenes' load of the next scene: at raised background priority, at most once.</summary>
internal static class SceneLoadRoutine
{
    /// <summary>False (with an error line) when the scene does not exist: nothing would ever load.</summary>
    public static bool CanLoad(int buildIndex, string owner)
    {
        if (GameRuntime.Current.Scenes.IsRegistered(buildIndex))
        {
            return true;
        }

        Log.Error(owner + ": scene " + buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to load after start-up does not exist");
        return false;
    }

    public static IEnumerator Load(int buildIndex, float delay, LoadSceneMode mode)
    {
        var scenes = GameRuntime.Current.Scenes;
        scenes.BackgroundLoadingPriority = LoadingPriority.High;
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        var operation = scenes.LoadSceneAsync(buildIndex, mode);
        while (operation.Progress < 0.9f && !operation.IsDone)
        {
            yield return null;
        }

        scenes.BackgroundLoadingPriority = LoadingPriority.Normal;
    }
}
