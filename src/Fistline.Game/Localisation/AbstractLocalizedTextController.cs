using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>A label that shows a phrase of a database and re-reads it whenever the language changes while it is enabled.</summary>
public abstract class AbstractLocalizedTextController : Component
{
    /// <summary>The single format argument ("{0}" in the phrase); may be empty.</summary>
    public string parameter = string.Empty;

    public LocalizedFrasesDatabase? database;

    public string key = string.Empty;

    public LocalizedFrase? frase;

    private Action? onLanguage;

    public virtual void SetLanguage()
    {
        if (frase == null)
        {
            return;
        }

        SetText(frase.GetValue(parameter));
        SetFont();
    }

    public abstract void SetText(string newText);

    public abstract void SetFont();

    protected override void OnEnable()
    {
        if (database != null)
        {
            frase = database.GetFrase(key);
            onLanguage ??= SetLanguage;
            database.AddSetLanguageEvent(onLanguage);
        }

        SetLanguage();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (database != null && onLanguage != null)
        {
            database.RemoveSetLanguageEvent(onLanguage);
        }
    }
}
