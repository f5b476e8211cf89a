namespace Fistline.Game.Data.Remote;

/// <summary>The start-up scene's preloader, which loads the game scene.</summary>
public interface IScenePreloader
{
    /// <summary>The preloader loads the game scene by itself when it starts.</summary>
    bool LoadOnStart { get; }

    void LoadScene();
}
