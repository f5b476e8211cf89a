using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Game.Services;

/// <summary>
/// The facade of the platform's services: forwards to the service in use, records that the player rated,
/// counts shares and remembers a visit to the social page. Nothing is forwarded or recorded while no
/// service is set.
/// </summary>
public class ServiceController : Singletone<ServiceController>, IService
{
    public ServiceData? data;
    public bool autoLogin;

    /// <summary>The service used on the desktop.</summary>
    public Service? desktop;

    public IntStorageData? shareCount;

    // A second controller removes itself; until it is gone it must not take the service over.
    private bool duplicate;

    /// <summary>The service in use.</summary>
    public static IService? service
    {
        get => GameRuntime.Current.State<Statics>().service;
        set => GameRuntime.Current.State<Statics>().service = value;
    }

    /// <summary>The player has rated the game: the rating prompt is never due again.</summary>
    public static bool RateState
    {
        get => GameRuntime.Current.Preferences.GetBool(PreferenceKeys.RateState, false);
        set => GameRuntime.Current.Preferences.SetBool(PreferenceKeys.RateState, value);
    }

    /// <summary>The player has opened the social page.</summary>
    public static bool SubscribeToInstaStatus
    {
        get => GameRuntime.Current.Preferences.GetBool(PreferenceKeys.SubscribeToInstaStatus, false);
        set => GameRuntime.Current.Preferences.SetBool(PreferenceKeys.SubscribeToInstaStatus, value);
    }

    public int ShareCount
    {
        get => (shareCount ??= NewShareCount()).Value;
        set => (shareCount ??= NewShareCount()).Value = value;
    }

    /// <summary>The addresses: this controller's own data, else the settings container's (which remote configuration fills).</summary>
    public ServiceData? Data => data ?? Singletone<FightingSettings>.Instance?.serviceData;

    public virtual void Share(string message)
    {
        if (service is null)
        {
            return;
        }

        service.Share(message);
        ShareCount++;
    }

    public virtual void Share(string message, string textureName)
    {
        if (service is null)
        {
            return;
        }

        service.Share(message, textureName);
        ShareCount++;
    }

    public virtual void Init(IService serv) => service = serv;

    public virtual void Login() => service?.Login();

    public virtual void Logout() => service?.Logout();

    public virtual void ShowTop() => service?.ShowTop();

    public virtual void SetTop(int i) => service?.SetTop(i);

    public virtual void ShowAchivs() => service?.ShowAchivs();

    public virtual void Rate()
    {
        if (service is null)
        {
            return;
        }

        service.Rate();
        RateState = true;
    }

    public virtual void SubscribeToSocial()
    {
        ServiceUtils.OpenUrl(this, Data?.instaUrl);
        SubscribeToInstaStatus = true;
    }

    public virtual void Share()
    {
        if (service is null)
        {
            return;
        }

        service.Share();
        ShareCount++;
    }

    protected override void Awake()
    {
        var existing = Instance;
        if (existing.IsAlive() && !ReferenceEquals(existing, this))
        {
            duplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.DontDestroyOnLoad(SceneObject);
        shareCount ??= NewShareCount();
    }

    protected override void Start()
    {
        if (duplicate)
        {
            return;
        }

        if (desktop != null)
        {
            Init(desktop);
        }

        if (autoLogin)
        {
            Login();
        }
    }

    protected override void OnDestroy()
    {
        if (!duplicate && desktop != null && ReferenceEquals(service, desktop))
        {
            service = null;
        }
    }

    private static IntStorageData NewShareCount() => new(PreferenceKeys.ShareCount, 0, true);

    private sealed class Statics
    {
        public IService? service;
    }
}
