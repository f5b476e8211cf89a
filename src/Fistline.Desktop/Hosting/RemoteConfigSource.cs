namespace Fistline.Desktop.Hosting;

/// <summary>Checks where remote configuration may come from: an existing file, or an http or https address.</summary>
public static class RemoteConfigSource
{
    /// <summary>Null when usable, else what is wrong with it.</summary>
    public static string? Check(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (string.IsNullOrWhiteSpace(source))
        {
            return "needs a file or an address.";
        }

        if (source.Contains("://", StringComparison.Ordinal))
        {
            return IsWebAddress(source) ? null : $"'{source}' is not an http or https address.";
        }

        return PathChecks.Given(source) ?? PathChecks.InputFile(source);
    }

    public static bool IsWebAddress(string source) =>
        Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
