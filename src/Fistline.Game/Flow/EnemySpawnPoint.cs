using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Flow;

/// <summary>One enemy of an editor-placed wave: what it is, where it stands, and the unit made for it.</summary>
public class EnemySpawnPoint
{
    public UnitPreset? preset;

    /// <summary>Its world position is where the enemy is created.</summary>
    public SceneObject? position;

    /// <summary>The unit created for this point; none once it is gone.</summary>
    public SceneObject? enemy;
}
