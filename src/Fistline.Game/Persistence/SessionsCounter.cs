using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>Counts starts of the app in the preferences store.</summary>
public class SessionsCounter : Component
{
    public bool sendData = true;

    /// <summary>The stored count of sessions.</summary>
    public static int Sessions
    {
        get => GameRuntime.Current.Preferences.GetSecureInt(PreferenceKeys.SessionsCountCounter, 0);
        set => GameRuntime.Current.Preferences.SetSecureInt(PreferenceKeys.SessionsCountCounter, value);
    }

    public virtual void SendDataToAnalytic()
    {
    }

    protected override void Awake() => Sessions++;

    protected override void Start()
    {
        if (sendData)
        {
            SendDataToAnalytic();
        }
    }
}
