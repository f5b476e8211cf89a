using System.Globalization;
using System.Text;

namespace Fistline.Desktop.Hosting;

/// <summary>Writes anything unhandled to "crash.log" in the data folder, so a player can send it.</summary>
public static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Appends the failure; returns the file written, or null when even that failed.</summary>
    public static string? Write(string dataDirectory, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var path = Path.Combine(dataDirectory, FileName);
            var text = new StringBuilder()
                .Append(TimeProvider.System.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture))
                .Append(" fistline ")
                .Append(typeof(CrashLog).Assembly.GetName().Version?.ToString() ?? "?")
                .Append(" on ")
                .Append(Environment.OSVersion)
                .AppendLine()
                .AppendLine(exception.ToString())
                .AppendLine();
            File.AppendAllText(path, text.ToString());
            return path;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
