using Fistline.Content.Fonts;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Content.Combat;

/// <summary>The floating count of landed blows over the player's head, in the player's colour.</summary>
public static class ComboCounterBuilder
{
    public static ComboCounter Build()
    {
        var holder = new SceneObject("ComboCounter");
        var text = holder.AddComponent<TextMeshRenderer>();
        text.Font = InterFont.CreateBold();
        var counter = holder.AddComponent<ComboCounter>();
        counter.text = text;
        counter.color = PlayerMaster.MarkerColor;
        return counter;
    }
}
