namespace Fistline.Game.Ui;

/// <summary>The game's screen root: it starts the game behind the fade and loading curtains.</summary>
public class UIScreen : AbstractUIScreen
{
    public override void Init()
    {
        base.Init();
        GetScreen<FadeScreen>()?.Show();
        GetScreen<LoadingScreen>()?.Show();
    }
}
