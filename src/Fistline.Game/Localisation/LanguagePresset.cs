using Fistline.Game.Persistence;
namespace Fistline.Game.Localisation;

/// <summary>One language offered to the player; the inherited icon is its button's picture.</summary>
public class LanguagePresset : DBObject
{
    public int lang;

    /// <summary>The name shown for the language; when absent the panel's language-names phrase is used.</summary>
    public LocalizedFrase? viewName;
}
