/*
 * Reads and writes one wave entry as JSON, the side as its enum name and the preset as its
 * position in the preset list of EnemySettings.Current. That list must be filled before an entry
 * is read, as the position is resolved at once.
 */
using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>One enemy of a wave: the side it enters from and its preset, by position in the preset list.</summary>
public class EnemyContainer : AbstractFirebaseSettings
{
    public EnemySpawnType spawnType = EnemySpawnType.OffScreenRight;
    public EnemyPreset? preset;

    public override JsonNode? Node
    {
        // No preset, an unlisted one or no live container is written as 0, which reads back as the
        // first preset.
        get => new JsonObject()
            .Add("spawnType", spawnType.ToString())
            .Add("preset", EnemySettings.Current?.enemyPresets.GetIndexOfObject(preset) ?? 0);
        set
        {
            var node = value ?? JsonNull.Instance;
            spawnType = ParseSpawnType(node["spawnType"].Value);
            // With 4 presets, 2 gives the third, 9 gives the first and -1 throws; an empty list or
            // no container gives null.
            preset = EnemySettings.Current?.enemyPresets.GetValueByIndex(node["preset"].AsInt);
        }
    }

    /// <summary>
    /// Case is ignored, but only the two names pass: "offscreenleft" is accepted, "1" throws.
    /// </summary>
    internal static EnemySpawnType ParseSpawnType(string text)
    {
        if (string.Equals(text, nameof(EnemySpawnType.OffScreenRight), StringComparison.OrdinalIgnoreCase))
        {
            return EnemySpawnType.OffScreenRight;
        }

        if (string.Equals(text, nameof(EnemySpawnType.OffScreenLeft), StringComparison.OrdinalIgnoreCase))
        {
            return EnemySpawnType.OffScreenLeft;
        }

        throw new FormatException("\"" + text + "\" names no spawn side");
    }
}
