using Fistline.Game.Persistence;
namespace Fistline.Game.Localisation;

/// <summary>The languages offered to the player, in display order.</summary>
public class LanguagePresetDatabase : Database<LanguagePresset>
{
    public override string GetCurrentObjectTag() => "langPreset";
}
