using Fistline.Game.Combat;
namespace Fistline.Game.Data;

public partial class Skin
{
    /// <summary>The model and animator the unit wears.</summary>
    public UnitAnimator? skin;
}
