namespace Fistline.Engine;

/// <summary>A data asset that starts from its constructor defaults.</summary>
public abstract class SettingsAsset : Asset
{
    /// <summary>Creates the asset with its constructor defaults and enables it.</summary>
    public static T Create<T>()
        where T : SettingsAsset, new()
    {
        var asset = new T();
        asset.OnEnable();
        return asset;
    }

    /// <summary>Enables an asset made by a constructor (for assets with constructor arguments).</summary>
    public static T Enable<T>(T asset)
        where T : SettingsAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        asset.OnEnable();
        return asset;
    }

    protected virtual void OnEnable()
    {
    }
}
