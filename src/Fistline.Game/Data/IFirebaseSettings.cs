using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>A tunable record that writes itself to a JSON node and reads itself back from one.</summary>
public interface IFirebaseSettings
{
    /// <summary>Get: the record as a node (null when it has no JSON form). Set: read the record from a node.</summary>
    JsonNode? Node { get; set; }

    /// <summary>Parses <paramref name="data"/> and reads the record from it; failures are logged, never thrown.</summary>
    void ParseData(string data);

    /// <summary>The record as compact JSON text.</summary>
    string GetSettings();
}
