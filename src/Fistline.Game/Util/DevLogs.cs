using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>Developer diagnostics; silent in the shipped game except for missing set-up.</summary>
public static class DevLogs
{
    public static void Log(object? val)
    {
        _ = val;
    }

    public static void Log(object? val, Color col)
    {
        _ = val;
        _ = col;
    }

    public static void LogError(object? val)
    {
        _ = val;
    }

    /// <summary>Reports a required reference of <paramref name="beh"/> that was not set.</summary>
    public static void DebugErrorEmpty(Component beh, string obj)
    {
        ArgumentNullException.ThrowIfNull(beh);
        Engine.Log.Error(beh.GetType().Name + ": not init " + obj + " in gameObject " + beh.Name);
    }
}
