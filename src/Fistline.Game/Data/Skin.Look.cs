namespace Fistline.Game;

public partial class Skin
{
    /// <summary>The model and animator the unit wears.</summary>
    public UnitAnimator? skin;
}
