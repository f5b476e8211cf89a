using Fistline.Engine;
namespace Fistline.Game.Data;

public partial class FightingSettings
{
    /// <summary>The look of a safe stage's walls.</summary>
    public class SafeZoneSettings
    {
        /// <summary>Colour of a wall that may be passed.</summary>
        public Color availableColor = new(0.3f, 0.85f, 0.4f, 0.6f);

        /// <summary>Colour of a wall that may not be passed.</summary>
        public Color notAvailableColor = new(0.9f, 0.25f, 0.2f, 0.6f);

        /// <summary>Template of the two walls of a safe stage.</summary>
        public SceneObject? wallPrefab;
    }
}
