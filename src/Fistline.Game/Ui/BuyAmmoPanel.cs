using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>One weapon's offer: its picture, header, description and the button that plays the advertisement.</summary>
public partial class BuyAmmoPanel : Component
{
    public UiImage? productIcon;
    public UiText? productHeader;
    public UiText? productDescription;
    public ButtonBuyWeapon button = new();

    /// <summary>Whether the button can be pressed.</summary>
    public bool IsActiveAction
    {
        set
        {
            if (button.btn != null)
            {
                button.btn.interactable = value;
            }
        }
    }

    /// <summary>Shows the offer's icon and its texts in the language current now.</summary>
    public Settings Config
    {
        set
        {
            if (value == null)
            {
                return;
            }

            if (productIcon != null)
            {
                productIcon.sprite = value.icon;
            }

            if (productDescription != null && value.description != null)
            {
                productDescription.Text = value.description.Value;
                productDescription.Font = value.description.Font ?? productDescription.Font;
            }

            if (productHeader != null && value.header != null)
            {
                productHeader.Text = value.header.Value;
                productHeader.Font = value.header.Font ?? productHeader.Font;
            }
        }
    }
}
