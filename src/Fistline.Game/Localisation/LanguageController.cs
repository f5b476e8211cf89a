using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>
/// The game's language: the player's stored choice, else the device's. It tells the phrase databases
/// when the choice changes and holds the default font of each language.
/// </summary>
public sealed class LanguageController : Component
{
    public const string SavedLanguageKey = "SavedLanguage";

    public LocalizedFrasesDatabase[] databases = Array.Empty<LocalizedFrasesDatabase>();

    /// <summary>Default font per language; only <see cref="StringValue.language"/> and <see cref="StringValue.font"/> are read.</summary>
    public StringValue[] langFonts = Array.Empty<StringValue>();

    public static LanguageController? Instance
    {
        get
        {
            var instance = GameRuntime.Current.State<ControllerState>()._instance;
            return instance.IsAlive() ? instance : null;
        }
    }

    /// <summary>The current language code: the command line's for this run, else the stored choice, else the device's.</summary>
    public static int Language
    {
        get
        {
            if (DeviceLanguage.RunChoice is { } asked)
            {
                return asked;
            }

            int saved = SavedLanguage;
            return saved >= 0 ? saved : DeviceLanguage.Current;
        }
    }

    /// <summary>The stored choice; negative means the device language is followed.</summary>
    public static int SavedLanguage
    {
        get => GameRuntime.Current.Preferences.GetInt(SavedLanguageKey, -1);
        set => GameRuntime.Current.Preferences.SetInt(SavedLanguageKey, value);
    }

    /// <summary>Stores the choice and re-texts every label of the controller's databases.</summary>
    public static void Setlanguage(int lang)
    {
        // The player's own pick from now on, over the command line's.
        DeviceLanguage.RunChoice = null;
        SavedLanguage = lang;
        var controller = Instance;
        if (controller == null)
        {
            Log.Warning("language set to " + lang + " with no language controller: labels refresh when next enabled");
            return;
        }

        foreach (var database in controller.databases)
        {
            database?.Setlanguage();
        }
    }

    public FontAsset? GetFontByLang(int l)
    {
        foreach (var entry in langFonts)
        {
            if (entry != null && entry.language == l)
            {
                return entry.font;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        var state = GameRuntime.Current.State<ControllerState>();
        if (state._instance.IsAlive() && !ReferenceEquals(state._instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        state._instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    internal sealed class ControllerState
    {
        public LanguageController? _instance;
    }
}
