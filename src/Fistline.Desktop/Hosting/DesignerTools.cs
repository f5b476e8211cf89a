using System.Text;
using System.Text.Json;
using Fistline.Content;
using Fistline.Engine.Json;

namespace Fistline.Desktop.Hosting;

/// <summary>
/// Command-line tools for designers: write the shipped remote-configuration defaults as a key-to-text
/// document (the form the game fetches), and check such a document before it goes live.
/// </summary>
public class DesignerTools
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public DesignerTools(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    /// <summary>The shipped values of every key, as one JSON document.</summary>
    public static string RemoteDefaultsDocument()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // A file for people to read: quotes and non-Latin letters stay as they are.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            foreach (var key in ShippedData.Keys())
            {
                writer.WriteString(key, ShippedData.Text(key));
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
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

        if (root is not JsonObject document)
        {
            problems.Add("the document must be a JSON object of keys");
            return (problems, warnings);
        }

        var known = new HashSet<string>(ShippedData.Keys(), StringComparer.Ordinal);
        foreach (var (key, value) in document)
        {
            if (!known.Contains(key))
            {
                warnings.Add($"'{key}': not a key the game ships; it is kept but nothing reads it unless the game asks for it");
                continue;
            }

            if (value is not JsonString textValue)
            {
                continue;
            }

            // Shipped keys carry JSON as text; the game parses that text with the record's reader.
            try
            {
                JsonNode.Parse(textValue.Text);
            }
            catch (JsonParseException exception)
            {
                problems.Add($"'{key}': its text is not valid JSON: {exception.Message}");
            }
        }

        foreach (var key in known)
        {
            if (!document.HasKey(key))
            {
                warnings.Add($"'{key}': missing; the shipped value stays in use");
            }
        }

        return (problems, warnings);
    }

    public virtual int ExportRemoteDefaults(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null && !Directory.Exists(folder))
            {
                errors.WriteLine($"fistline: the folder '{folder}' does not exist.");
                return ExitCodes.Usage;
            }

            File.WriteAllText(path, RemoteDefaultsDocument());
            output.WriteLine($"Remote defaults ({ShippedData.Keys().Count} keys) written to {path}");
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
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline: could not read '{path}': {exception.Message}");
            return ExitCodes.Usage;
        }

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
