using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Ads;

/// <summary>An advertising placement: its name in the advertising data, its switches and its ad-unit identifiers.</summary>
public partial class AdsPlacement : SettingsAsset
{
    public string placementKey = "PlaceName";
    public PlatformBool enabled;
    public string androidKey = "test";
    public string iosKey = "test";
    public string desktopKey = "test";

    /// <summary>Told whether an advertisement is loaded for the placement.</summary>
    public event Action<bool>? load;

    /// <summary>Answers whether the placement can show now; bound by the ads controller.</summary>
    public event Func<bool>? isReady;

    public bool inited;
    public bool isLoaded;
    public bool InProcess;

    /// <summary>The ad-unit identifier of this build's platform.</summary>
    public string Key => desktopKey;

    public bool IsEnabled
    {
        get => enabled.Value;
        set => enabled.Value = value;
    }

    public bool IsLoaded
    {
        get => isLoaded;
        set
        {
            isLoaded = value;
            load?.Invoke(value);
        }
    }

    /// <summary>The bound readiness answer; false, with a log line, while unbound.</summary>
    public bool IsReadyToShow
    {
        get
        {
            if (isReady is null)
            {
                Log.Info("Is ready not inited in " + androidKey + " placement");
                return false;
            }

            return isReady();
        }
    }

    /// <summary>Adds a load listener and tells every listener the current state.</summary>
    public void RegisterOnLoad(Action<bool> act)
    {
        load += act;
        load?.Invoke(isLoaded);
    }

    public void UnRegisterOnLoad(Action<bool> act) => load -= act;

    public void Init(Func<bool> isReadyFun)
    {
        inited = true;
        isReady += isReadyFun;
    }
}
