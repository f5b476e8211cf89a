/*
 * Converts an ordered list of keys to JSON text and back; blank text, a JSON null and malformed
 * JSON each give a new empty list instead of an error.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
namespace Fistline.Game.Persistence;

/// <summary>A stored ordered list of identity strings; stored as {"guidKeys":[...]}.</summary>
public class SavedGuidObjectsKeys
{
    /// <summary>
    /// guidKeys is a field, which the serializer leaves out unless IncludeFields is set.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    [JsonPropertyName("guidKeys")]
    public List<string>? guidKeys = new();

    /// <summary>
    /// Covers a null list too, which the text {"guidKeys":null} produces.
    /// </summary>
    [JsonIgnore]
    public bool IsEmpty => guidKeys is null || guidKeys.Count == 0;

    public static SavedGuidObjectsKeys FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return new SavedGuidObjectsKeys();
        }

        try
        {
            return JsonSerializer.Deserialize<SavedGuidObjectsKeys>(text, JsonOptions) ?? new SavedGuidObjectsKeys();
        }
        catch (JsonException)
        {
            Engine.Log.Warning("SavedGuidObjectsKeys: stored key list cannot be read; starting empty.");
            return new SavedGuidObjectsKeys();
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);
}
