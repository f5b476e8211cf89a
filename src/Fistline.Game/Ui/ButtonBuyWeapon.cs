using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>The watch-an-advertisement button of an ammunition offer, with its label.</summary>
[Serializable]
public class ButtonBuyWeapon : ButtonAndAction
{
    public UiText? label;
}
