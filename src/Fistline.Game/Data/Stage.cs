/*
 * Converts a stage to and from JSON, where only a Battle stage carries waves. The Node setter
 * reads the type first, since it decides whether waves are read, then SettingsParsing.ReadEach
 * fills each Wave through its own Node.
 */
using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>A battle stage with its waves, or a safe stage.</summary>
public class Stage : AbstractFirebaseSettings
{
    public StageType type = StageType.Battle;
    public float stageWidth = 15f;
    public int maxAttackers = 4;
    public List<Wave> waves = new();

    public override JsonNode? Node
    {
        get
        {
            var node = new JsonObject()
                .Add("type", type.ToString())
                .Add("stageWidth", stageWidth)
                .Add("maxAttackers", maxAttackers);
            if (type != StageType.Battle)
            {
                return node;
            }

            return node.Add("waves", SettingsParsing.NodesOf(waves));
        }

        set
        {
            var node = value ?? JsonNull.Instance;
            // An unknown name throws here, before any field has changed.
            type = ParseType(node["type"].Value);
            stageWidth = node["stageWidth"].AsFloat;
            maxAttackers = node["maxAttackers"].AsInt;
            if (type != StageType.Battle)
            {
                // Waves already in the list stay when another type is read.
                return;
            }

            waves.Clear();
            // If the third element fails, the first two new waves remain and the old ones are
            // gone.
            SettingsParsing.ReadEach(node["waves"], waves);
        }
    }

    // Exact names only: numbers and other letter cases name no stage type.
    internal static StageType ParseType(string text) => text switch
    {
        nameof(StageType.Battle) => StageType.Battle,
        nameof(StageType.Safe) => StageType.Safe,
        _ => throw new FormatException("\"" + text + "\" names no stage type"),
    };
}
