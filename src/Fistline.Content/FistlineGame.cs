using Fistline.Content.Localisation;
using Fistline.Content.Scenes;
using Fistline.Engine;
using Fistline.Engine.RemoteConfig;
using Fistline.Game.Difficulty;
using Fistline.Game.Fighters;
using Fistline.Game.Localisation;
using Fistline.Game.Util;
namespace Fistline.Content;

/// <summary>
/// The game put together in one place: layers and their names, scenes, localisation, services and
/// content. Every host (the window, the headless mode, test fixtures) starts the game through
/// <see cref="Start"/> and wires nothing itself.
/// </summary>
public sealed class FistlineGame
{
    public const int DefaultLayer = 0;
    public const int TransparentFXLayer = 1;
    public const int IgnoreRaycastLayer = 2;
    public const int WaterLayer = 4;
    public const int UILayer = 5;
    public const int PlayerLayer = 8;
    public const int EnemyLayer = 9;
    public const int EnvironmentLayer = 10;
    public const int DestroyableObjectLayer = 11;
    public const int StageLayer = 12;

    /// <summary>The game's layers by number; game code and content find them by name.</summary>
    public static readonly IReadOnlyList<(int Layer, string Name)> Layers =
    [
        (DefaultLayer, LayerNames.Default),
        (TransparentFXLayer, LayerNames.TransparentFX),
        (IgnoreRaycastLayer, LayerNames.IgnoreRaycast),
        (WaterLayer, LayerNames.Water),
        (UILayer, LayerNames.UI),
        (PlayerLayer, LayerNames.Player),
        (EnemyLayer, LayerNames.Enemy),
        (EnvironmentLayer, LayerNames.Environment),
        (DestroyableObjectLayer, LayerNames.DestroyableObject),
        (StageLayer, LayerNames.Stage),
    ];

    /// <summary>Layers whose roots are fighters: the renderer counts them as units on screen.</summary>
    public const int UnitLayerMask = (1 << PlayerLayer) | (1 << EnemyLayer);

    private FistlineGame(GameRuntime runtime, FistlineGameOptions options)
    {
        Runtime = runtime;
        Options = options;
    }

    public GameRuntime Runtime { get; }

    public FistlineGameOptions Options { get; }

    /// <summary>Where a host starts when it is asked for no scene.</summary>
    public static int DefaultSceneIndex => SceneCatalog.DefaultBuildIndex;

    /// <summary>Names the game's layers; safe to call any number of times, from any thread.</summary>
    public static void DefineLayers()
    {
        foreach (var (layer, name) in Layers)
        {
            LayerMask.DefineLayer(layer, name);
        }
    }

    /// <summary>Sets up <paramref name="runtime"/> to play the game; load a scene afterwards (<see cref="LoadFirstScene"/>).</summary>
    public static FistlineGame Start(GameRuntime runtime, FistlineGameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var game = new FistlineGame(runtime, options ?? new FistlineGameOptions());
        using var entered = runtime.Enter();
        DefineLayers();
        game.RegisterScenes();
        game.RegisterLocalisation();
        game.RegisterServices();
        game.ApplyDifficulty();
        game.ApplyFighter();
        Game.Persistence.TextSizeOption.Apply();
        return game;
    }

    /// <summary>Loads the scene the options ask for, or the default one, right away.</summary>
    public Scene LoadFirstScene()
    {
        using var entered = Runtime.Enter();
        return Runtime.Scenes.LoadSceneNow(Options.Scene ?? DefaultSceneIndex);
    }

    private void RegisterScenes() => SceneCatalog.RegisterAll(Runtime.Scenes);

    private void RegisterLocalisation()
    {
        LocalisationContent.Register(Runtime.Resources);
        var language = Options.Language;
        if (language is null)
        {
            return;
        }

        var code = DeviceLanguage.FromLocaleName(language);
        if (code == (int)SystemLanguage.Unknown)
        {
            Runtime.Log.Warning($"Language '{language}' is not known; the system language is used.");
            return;
        }

        DeviceLanguage.SetOverride(code);
        DeviceLanguage.RunChoice = code;
        Runtime.Log.Info($"Language set to {language}");
    }

    /// <summary>Whether <paramref name="name"/> is a preset's name or <see cref="FistlineGameOptions.DifficultyOff"/>.</summary>
    public static bool IsDifficultyName(string? name) =>
        string.Equals(name, FistlineGameOptions.DifficultyOff, StringComparison.OrdinalIgnoreCase) || GameDifficulty.Parse(name) is not null;

    /// <summary>
    /// Stores the preset <paramref name="name"/> as the player's choice in <paramref name="dataDirectory"/>'s
    /// preferences before any game starts there, as the game would at its start: a recording keeps the
    /// preferences it starts from, and so plays back on the preset it was asked for. Nothing for no name or "off".
    /// </summary>
    public static void StoreDifficulty(string dataDirectory, string? name)
    {
        if (GameDifficulty.Parse(name) is not { } preset)
        {
            return;
        }

        var runtime = new GameRuntime(new GameRuntimeOptions { DataDirectory = dataDirectory });
        using var entered = runtime.Enter();
        GameDifficulty.Choose(preset, GameDifficulty.SourceHost);
    }

    /// <summary>Whether <paramref name="name"/> is a fighter's name.</summary>
    public static bool IsFighterName(string? name) => GameFighter.Parse(name) is not null;

    /// <summary>
    /// Stores the fighter <paramref name="name"/> as the player's choice in <paramref name="dataDirectory"/>'s
    /// preferences before any game starts there, so that a recording, which keeps the preferences it starts from,
    /// plays back with it. Nothing for no name.
    /// </summary>
    public static void StoreFighter(string dataDirectory, string? name)
    {
        if (GameFighter.Parse(name) is not { } fighter)
        {
            return;
        }

        var runtime = new GameRuntime(new GameRuntimeOptions { DataDirectory = dataDirectory });
        using var entered = runtime.Enter();
        GameFighter.Choose(fighter, GameFighter.SourceHost);
    }

    // A fighter asked for by the host is stored as the player's choice; the event waits for the first level.
    private void ApplyFighter()
    {
        var name = Options.Fighter;
        if (GameFighter.Parse(name) is { } fighter)
        {
            GameFighter.Choose(fighter, GameFighter.SourceHost);
            Runtime.Log.Info($"Fighter set to {fighter}");
        }
        else if (name is not null)
        {
            Runtime.Log.Warning($"Fighter '{name}' is not known; the stored choice is kept.");
        }

        GameFighter.Reload();
    }

    // A preset asked for by the host is stored as the player's choice; the event waits for the main scene.
    private void ApplyDifficulty()
    {
        var name = Options.Difficulty;
        if (string.Equals(name, FistlineGameOptions.DifficultyOff, StringComparison.OrdinalIgnoreCase))
        {
            GameDifficulty.Bypassed = true;
            Runtime.Log.Info("Difficulty layer left out");
            return;
        }

        if (GameDifficulty.Parse(name) is { } preset)
        {
            GameDifficulty.Choose(preset, GameDifficulty.SourceHost);
            Runtime.Log.Info($"Difficulty set to {preset}");
        }
        else if (name is not null)
        {
            Runtime.Log.Warning($"Difficulty '{name}' is not known; the stored choice is kept.");
        }

        GameDifficulty.Reload();
        GameDifficulty.OfferChoice = Options.OfferDifficultyChoice && !GameDifficulty.IsChosen;
    }

    // The services the game's parts find in the runtime. New services are registered here, one line each.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The runtime's services live as long as the run.")]
    private void RegisterServices()
    {
        if (Options.RemoteConfigSource is { } source)
        {
            Runtime.Services.Set(new RemoteConfigService(new RemoteConfigSettings { Source = source }, Runtime.Clock, Runtime.DataDirectory));
            Runtime.Log.Info($"Remote configuration from {source}");
        }

        Ads.AdsContent.RegisterNetwork(Runtime, Options.AdNetwork);
    }
}
