namespace Fistline.Engine;

/// <summary>
/// Opens web and mail addresses in the desktop's own handler. Only absolute http, https and mailto
/// addresses pass, and only in their plain form: no spaces, quotes, control characters or other
/// characters a command line could read as syntax. The handler gets the address as one argument. A mail
/// address keeps only its subject and body: other fields (attach, cc, bcc, ...) could have a mail program
/// attach a file or copy someone the player never saw.
/// </summary>
public sealed class AddressOpener
{
    private readonly IProcessStarter? starter;
    private readonly GameLog log;
    private readonly string program;

    /// <param name="starter">Starts the handler; null where nothing may be started (headless runs).</param>
    /// <param name="log">Where refused and failed openings are reported.</param>
    /// <param name="program">The program that opens addresses; the desktop's usual opener when not given.</param>
    public AddressOpener(IProcessStarter? starter, GameLog log, string? program = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.starter = starter;
        this.log = log;
        this.program = program ?? DefaultProgram();
    }

    /// <summary>The opener of the current runtime; one that starts nothing is registered on first use when none is.</summary>
    public static AddressOpener Current
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (runtime.Services.TryGet<AddressOpener>(out var opener))
            {
                return opener;
            }

            var idle = new AddressOpener(null, runtime.Log);
            runtime.Services.Set(idle);
            return idle;
        }
    }

    /// <summary>The program that opens addresses on this desktop.</summary>
    public static string DefaultProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    /// <summary>Null when <paramref name="address"/> may be opened, else why not.</summary>
    public static string? Problem(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "the address is empty";
        }

        if (address.Length > 2048)
        {
            return "the address is too long";
        }

        foreach (var c in address)
        {
            if (c <= ' ' || c >= 0x7f || c is '"' or '\'' or '`' or '\\' or '<' or '>' or '^' or '|' or '{' or '}')
            {
                return "the address holds a character that is not allowed";
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return "the address is not absolute";
        }

        if (uri.Scheme == Uri.UriSchemeMailto)
        {
            return address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) && address.Length > "mailto:".Length ? null : "the mail address is empty";
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return "only http, https and mailto addresses are opened";
        }

        // "http:/x" parses on some platforms as a file path; insist on the authority form.
        if (!address.Contains("://", StringComparison.Ordinal) || string.IsNullOrEmpty(uri.Host))
        {
            return "the web address has no host";
        }

        return null;
    }

    /// <summary>A mailto address with every field but <c>subject</c> and <c>body</c> left out; any other address as it is.</summary>
    public static string MailFieldsKept(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var query = address.IndexOf('?', StringComparison.Ordinal);
        if (!address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) || query < 0)
        {
            return address;
        }

        var kept = new System.Text.StringBuilder(address, 0, query, address.Length);
        foreach (var field in address[(query + 1)..].Split('&'))
        {
            var equals = field.IndexOf('=', StringComparison.Ordinal);
            var name = Uri.UnescapeDataString(equals < 0 ? field : field[..equals]);
            if (name.Equals("subject", StringComparison.OrdinalIgnoreCase) || name.Equals("body", StringComparison.OrdinalIgnoreCase))
            {
                kept.Append(kept.Length == query ? '?' : '&').Append(field);
            }
        }

        return kept.ToString();
    }

    /// <summary>Opens <paramref name="address"/> when it is allowed; false (with a log line) otherwise.</summary>
    public bool Open(string? address)
    {
        var problem = Problem(address);
        if (problem is not null)
        {
            log.Warning($"Address not opened: {problem}.");
            return false;
        }

        if (starter is null)
        {
            log.Info("No address opener here; not opened: " + address);
            return false;
        }

        address = MailFieldsKept(address!);
        log.Info("Opening " + address);
        if (starter.Start(program, [address!]))
        {
            return true;
        }

        log.Warning($"Address not opened: {program} could not be started.");
        return false;
    }
}
