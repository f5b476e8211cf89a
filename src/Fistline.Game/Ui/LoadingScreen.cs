namespace Fistline.Game.Ui;

/// <summary>The curtain shown while the game loads its data and first level.</summary>
public class LoadingScreen : CachedTransitionScreen
{
}
