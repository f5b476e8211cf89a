namespace Fistline.Game;

public partial class Skin
{
    /// <summary>The skin's name as shown to the player.</summary>
    public LocalizedFrase? label;

    /// <summary>The model and animator the unit wears.</summary>
    public UnitAnimator? skin;
}
