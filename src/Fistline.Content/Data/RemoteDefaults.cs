using Fistline.Engine.Json;
using Fistline.Game.Data.Remote;
namespace Fistline.Content;

/// <summary>
/// The defaults map the game hands to remote configuration (key → text), as one JSON document a designer
/// can edit and serve back as remote-config.json.
/// </summary>
public static class RemoteDefaults
{
    /// <summary>Key → text, in read order, from the shipped data.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Build()
    {
        using var designer = new DesignerRuntime();
        var map = new List<KeyValuePair<string, string>>
        {
            new(FirebaseFighterDataProvider.ConfigVersionKey, FirebaseFighterDataProvider.DefaultConfigVersion),
        };
        foreach (var (key, record) in designer.Records)
        {
            map.Add(new(key, record.GetSettings()));
        }

        return map;
    }

    /// <summary>Writes the defaults as a JSON object with one member per line.</summary>
    public static void Export(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var map = Build();
        writer.Write("{\n");
        for (var i = 0; i < map.Count; i++)
        {
            writer.Write("  ");
            writer.Write(new JsonString(map[i].Key).ToJson());
            writer.Write(": ");
            writer.Write(new JsonString(map[i].Value).ToJson());
            writer.Write(i + 1 < map.Count ? ",\n" : "\n");
        }

        writer.Write("}\n");
    }
}
