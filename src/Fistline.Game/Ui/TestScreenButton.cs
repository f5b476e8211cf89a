using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>One generated button of the tester panel.</summary>
public class TestScreenButton : Component
{
    public ButtonAndAction btn = new();
    public UiText? label;
}
