namespace Fistline.Engine;

/// <summary>Writes to the log of the current runtime.</summary>
public static class Log
{
    public static void Info(string message) => GameRuntime.Current.Log.Info(message);

    public static void Warning(string message) => GameRuntime.Current.Log.Warning(message);

    public static void Error(string message) => GameRuntime.Current.Log.Error(message);
}
