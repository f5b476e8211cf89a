using System.IO.Hashing;
using System.Reflection;
using System.Text;

namespace Fistline.Content.Tools;

/// <summary>What a replay must match to play as recorded: the game's version and the tuning in force.</summary>
public static class ReplayIdentity
{
    private static readonly Lazy<byte[]> ShippedTuning = new(() => Encoding.UTF8.GetBytes(Hosting()));

    /// <summary>The game's version, with the commit it was built from when the build knows it.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayIdentity).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>Hash of the shipped tuning together with a remote document (empty: none).</summary>
    public static ulong TuningHash(ReadOnlySpan<byte> remoteDocument)
    {
        var hash = new XxHash64();
        hash.Append(ShippedTuning.Value);
        hash.Append([0]);
        hash.Append(remoteDocument);
        return hash.GetCurrentHashAsUInt64();
    }

    private static string Hosting()
    {
        using var writer = new StringWriter();
        RemoteDefaults.Export(writer);
        return writer.ToString();
    }
}
