using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Data;

/// <summary>Engine-level values, found in the resources under "GameSettings".</summary>
public class GameSettings : SettingsAsset
{
    public const string ResourceName = ResourceNames.GameSettings;

    /// <summary>The normal game speed, restored after slow motion.</summary>
    public float timeScale = 1f;
    public int framerate = 60;
    public bool showFPSCounter;
    public float MusicVolume = 0.7f;
    public float SFXVolume = 0.9f;

    /// <summary>The registered asset; when the resources hold none, one with the defaults is registered so every caller shares it.</summary>
    public static GameSettings Load()
    {
        var settings = Resources.Load<GameSettings>(ResourceName);
        if (settings is not null)
        {
            return settings;
        }

        settings = Create<GameSettings>();
        settings.Name = ResourceName;
        Resources.Register(ResourceName, settings);
        return settings;
    }
}
