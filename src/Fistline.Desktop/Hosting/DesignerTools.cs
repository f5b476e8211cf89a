/*
 * Writes the shipped remote-configuration defaults to a file and checks a document of that form,
 * reporting through two given writers and an exit code. RemoteDefaultsDocument and Check are
 * static and work on text alone, while the two instance methods around them handle paths, files
 * and messages. Validation goes from a path check to a size-limited read, then decoding, then
 * Check, whose warnings go to the output writer and whose errors go to the error writer. Errors
 * alone make a document invalid; warnings are only counted in the closing line.
 */
using System.Text;
using Fistline.Content;
using Fistline.Engine.IO;
using Fistline.Engine.Json;
using Fistline.Game.Data.Remote;
namespace Fistline.Desktop.Hosting;

/// <summary>
/// Command-line tools for designers: write the shipped remote-configuration defaults as a key-to-text
/// document (the form the game fetches), and check such a document before it goes live.
/// </summary>
public class DesignerTools
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    /// <summary>
    /// The writers are neither opened nor disposed here, so their lifetime stays with the caller.
    /// </summary>
    public DesignerTools(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    public TextWriter Output => output;

    public TextWriter Errors => errors;

    /// <summary>The defaults the game hands to remote configuration, as one key-to-text JSON document.</summary>
    public static string RemoteDefaultsDocument()
    {
        using var writer = new StringWriter();
        RemoteDefaults.Export(writer);
        return writer.ToString();
    }

    /// <summary>What is wrong with a remote-configuration document (errors), and what looks odd (warnings).</summary>
    public static (List<string> Errors, List<string> Warnings) Check(string text)
    {
        var problems = new List<string>();
        var warnings = new List<string>();
        JsonNode root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonParseException exception)
        {
            problems.Add("not valid JSON: " + exception.Message);
            return (problems, warnings);
        }

        // Neither broken JSON nor a root such as an array has keys to look up, so both cases
        // return before the passes below.
        if (root is not JsonObject document)
        {
            problems.Add("the document must be a JSON object of keys");
            return (problems, warnings);
        }

        // Ordinal comparison makes keys case-sensitive: a known key typed in another case gives
        // two warnings, one for an unknown key and one for the missing one.
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, _) in RemoteDefaults.Build())
        {
            known.Add(key);
        }

        foreach (var (key, value) in document)
        {
            if (!known.Contains(key))
            {
                warnings.Add($"'{key}': not a key the game reads; it is ignored");
                continue;
            }

            // Every key but the version carries a record as JSON text.
            if (key != FirebaseFighterDataProvider.ConfigVersionKey && value is JsonString textValue && !IsJson(textValue.Text, out var reason))
            {
                // Only string values are tested in this step; a number or an object under a known
                // key is left to the validator pass below.
                problems.Add($"'{key}': its text is not valid JSON: {reason}");
            }
        }

        foreach (var key in known)
        {
            if (!document.HasKey(key))
            {
                warnings.Add($"'{key}': missing; the shipped value stays in use");
            }
        }

        // Then through the game's own records, as the game would read it at start-up.
        foreach (var line in RemoteConfigValidator.Validate(text))
        {
            // The limit of 2 cuts at the first colon only, so colons later in the message do not
            // disturb the key.
            var key = line.Split(':', 2)[0];
            if (known.Contains(key))
            {
                problems.Add($"'{key}':{line[key.Length..].TrimEnd()}");
            }
        }

        return (problems, warnings);
    }

    /// <summary>
    /// The parsed node is thrown away; only success or the parser's message matters. Exceptions
    /// other than JsonParseException pass through to the caller.
    /// </summary>
    private static bool IsJson(string text, out string reason)
    {
        try
        {
            JsonNode.Parse(text);
            reason = string.Empty;
            return true;
        }
        catch (JsonParseException exception)
        {
            reason = exception.Message;
            return false;
        }
    }

    public virtual int ExportRemoteDefaults(string path)
    {
        // The second check runs only when the first finds nothing. A bad path returns Usage, while
        // a write that fails later returns Failure, so scripts can tell the two apart.
        var problem = PathChecks.Given(path) ?? PathChecks.OutputFile(path);
        if (problem is not null)
        {
            errors.WriteLine("fistline config export: " + problem);
            return ExitCodes.Usage;
        }

        try
        {
            // Encoding.UTF8.GetBytes adds no byte order mark, so the file starts directly with the
            // JSON text.
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(RemoteDefaultsDocument()));
            output.WriteLine($"Remote defaults ({RemoteDefaults.Build().Count} keys) written to {path}");
            return ExitCodes.Success;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline: could not write '{path}': {exception.Message}");
            return ExitCodes.Failure;
        }
    }

    public virtual int ValidateRemoteConfig(string path)
    {
        var pathProblem = PathChecks.Given(path);
        if (pathProblem is not null)
        {
            errors.WriteLine("fistline config validate: " + pathProblem);
            return ExitCodes.Usage;
        }

        // Read as the game reads it: a document the game would refuse is not valid, however good its JSON.
        var read = SafeFile.Read(path, FileLimits.ValidatorInput);
        // An oversized document is a fault of the document and returns Invalid; any other failed
        // read counts as a bad argument and returns Usage.
        switch (read.Outcome)
        {
            case FileReadOutcome.Read:
                break;
            case FileReadOutcome.TooLarge:
                errors.WriteLine($"error: the document is larger than the game accepts ({FileLimits.ValidatorInput} bytes).");
                errors.WriteLine($"{path}: not valid (1 errors).");
                return ExitCodes.Invalid;
            default:
                errors.WriteLine($"fistline: could not read '{path}': {read.Problem}.");
                return ExitCodes.Usage;
        }

        var text = SafeFile.Text(read.Bytes);
        var (problems, warnings) = Check(text);
        foreach (var warning in warnings)
        {
            output.WriteLine("warning: " + warning);
        }

        foreach (var problem in problems)
        {
            errors.WriteLine("error: " + problem);
        }

        if (problems.Count > 0)
        {
            errors.WriteLine($"{path}: not valid ({problems.Count} errors).");
            return ExitCodes.Invalid;
        }

        output.WriteLine($"{path}: valid ({warnings.Count} warnings).");
        return ExitCodes.Success;
    }
}
