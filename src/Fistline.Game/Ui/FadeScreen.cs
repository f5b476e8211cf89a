namespace Fistline.Game.Ui;

/// <summary>The full-screen curtain drawn over scene changes.</summary>
public class FadeScreen : CachedTransitionScreen
{
}
