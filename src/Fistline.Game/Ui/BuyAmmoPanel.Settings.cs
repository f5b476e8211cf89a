using Fistline.Engine;
using Fistline.Game.Localisation;
namespace Fistline.Game.Ui;

/// <summary>The watch-an-advertisement offer of one weapon; what it shows is editor data, never remote.</summary>
public partial class BuyAmmoPanel
{
    public class Settings
    {
        public Sprite? icon;
        public LocalizedFrase? header;
        public LocalizedFrase? description;
    }
}
