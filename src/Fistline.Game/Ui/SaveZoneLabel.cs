using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>The "safe zone" label, faded in while the player rests in a safe stage.</summary>
public class SaveZoneLabel : Component
{
    public ButtonAndAction safeZone = new();

    public float showDuration = 0.5f;

    public bool IsSafe
    {
        set
        {
            if (value)
            {
                safeZone.Show(showDuration);
            }
            else
            {
                safeZone.Hide(showDuration);
            }
        }
    }
}
