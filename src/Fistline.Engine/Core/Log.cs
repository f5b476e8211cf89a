using System.Runtime.CompilerServices;

namespace Fistline.Engine;

/// <summary>Writes to the log of the current runtime; each line names the class that wrote it.</summary>
public static class Log
{
    public static void Info(string message, [CallerFilePath] string source = "") => GameRuntime.Current.Log.Info(message, source);

    public static void Warning(string message, [CallerFilePath] string source = "") => GameRuntime.Current.Log.Warning(message, source);

    public static void Error(string message, [CallerFilePath] string source = "") => GameRuntime.Current.Log.Error(message, source);
}
