using System.Globalization;
using System.Text;
using Fistline.Engine;

namespace Fistline.Content.Scenes;

/// <summary>Every scene the program can start on, by build index.</summary>
public static class SceneCatalog
{
    /// <summary>A lit arena of walking units with an interface, for looking at the renderer.</summary>
    public const int TestArenaIndex = 90;

    private static readonly (int Index, string Name, Action<Scene> Build)[] Entries = BuildEntries();

    /// <summary>Where the program starts when no scene is asked for: the consent scene, then the preloader, then the main scene.</summary>
    public static int DefaultBuildIndex => Startup.ConsentScene.BuildIndex;

    public static bool Contains(int buildIndex)
    {
        foreach (var entry in Entries)
        {
            if (entry.Index == buildIndex)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"90 (Test Arena), ..." for messages.</summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        foreach (var entry in Entries)
        {
            if (text.Length > 0)
            {
                text.Append(", ");
            }

            text.Append(entry.Index.ToString(CultureInfo.InvariantCulture)).Append(" (").Append(entry.Name).Append(')');
        }

        return text.ToString();
    }

    // The start-up scenes and the main scene, a level scene per street look, then the tools' scenes.
    private static (int Index, string Name, Action<Scene> Build)[] BuildEntries()
    {
        var entries = new List<(int Index, string Name, Action<Scene> Build)>
        {
            (Startup.ConsentScene.BuildIndex, Startup.ConsentScene.SceneName, Startup.ConsentScene.Build),
            (Startup.PreloaderScene.BuildIndex, Startup.PreloaderScene.SceneName, Startup.PreloaderScene.Build),
            (Levels.MainScene.BuildIndex, Levels.MainScene.SceneName, Levels.MainScene.Build),
        };
        foreach (var look in Levels.StreetLooks.All)
        {
            entries.Add((look.BuildIndex, look.Name, _ => Levels.LevelScene.Build(look)));
        }

        entries.Add((Arena.ArenaScene.BuildIndex, Arena.ArenaScene.SceneName, Arena.ArenaScene.Build));
        entries.Add((TestArenaIndex, TestArenaScene.SceneName, TestArenaScene.Build));
        entries.Add((Ads.AdsShowcaseScene.BuildIndex, Ads.AdsShowcaseScene.SceneName, Ads.AdsShowcaseScene.Build));
        return entries.ToArray();
    }

    /// <summary>Registers every scene with a runtime's scene manager.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var entry in Entries)
        {
            scenes.Register(entry.Index, entry.Name, entry.Build);
        }
    }
}
