namespace Fistline.Game.Ui;

/// <summary>A plain screen root for scenes that need no start-up curtains.</summary>
public class UiController : AbstractUIScreen
{
}
