/*
 * Writes two failures through CrashLog and reads the file back, checking that the second is
 * appended and the first kept.
 */
using Fistline.Desktop.Hosting;

namespace Fistline.Desktop.Tests;

public sealed class CrashLogTests : IDisposable
{
    /// <summary>
    /// Only the path is built here. The "data" part and its parent do not exist yet, so Write must
    /// make them, and Dispose deletes the parent.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-crash-" + Guid.NewGuid().ToString("N"), "data");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(folder)!, true);

    [Fact]
    public void An_unhandled_failure_is_appended_to_the_crash_log_in_the_data_folder_which_is_made_if_needed()
    {
        var first = CrashLog.Write(folder, Thrown(new InvalidOperationException("first failure")));
        var second = CrashLog.Write(folder, Thrown(new IOException("second failure")));

        Assert.Equal(Path.Combine(folder, CrashLog.FileName), first);
        Assert.Equal(first, second);
        var text = File.ReadAllText(first!);
        Assert.Contains("System.InvalidOperationException: first failure", text, StringComparison.Ordinal);
        Assert.Contains("System.IO.IOException: second failure", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
    }

    /// <summary>
    /// An exception gets its stack trace only when thrown, and the test looks for this method's
    /// name in that trace.
    /// </summary>
    private static Exception Thrown(Exception exception)
    {
        try
        {
            throw exception;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }
}
