using Fistline.Engine;
using Fistline.Game.Persistence;
using Fistline.Game.Telemetry;
namespace Fistline.Game.Fighters;

/// <summary>
/// The fighter the player plays, stored with the other options (so a replay, which keeps the preferences it
/// started from, plays the same one). Read where a trait applies; the values are cached per runtime, so a read
/// costs a field access. Nothing stored, or a name not known, is the Brawler: the game as tuned.
/// </summary>
public static class GameFighter
{
    public const string EventName = "fighterSet";

    /// <summary>Where a choice was made, as the event tells it.</summary>
    public const string SourceHost = "host";
    public const string SourceMainScreen = "mainScreen";

    /// <summary>Every fighter, in the order they are offered.</summary>
    public static readonly Fighter[] All = Enum.GetValues<Fighter>();

    public static Fighter Current => Loaded.fighter;

    /// <summary>The factors of the fighter in force.</summary>
    public static FighterValues Values => Loaded.values;

    private static State Loaded
    {
        get
        {
            var state = GameRuntime.Current.State<State>();
            if (!state.loaded)
            {
                Load(state);
            }

            return state;
        }
    }

    /// <summary>The fighter named <paramref name="name"/> (any case), or null.</summary>
    public static Fighter? Parse(string? name) =>
        Enum.TryParse<Fighter>(name, ignoreCase: true, out var fighter) && Enum.IsDefined(fighter) && !int.TryParse(name, out _) ? fighter : null;

    /// <summary>Takes <paramref name="fighter"/>, stores it and tells analytics where it was chosen.</summary>
    public static void Choose(Fighter fighter, string source)
    {
        GameRuntime.Current.Preferences.SetString(PreferenceKeys.Fighter, fighter.ToString());
        Reload();
        Announce(source);
    }

    /// <summary>Reads the stored choice again (a replay or a host changed the preferences).</summary>
    public static void Reload() => Load(GameRuntime.Current.State<State>());

    /// <summary>Sends the "fighterSet" event; a choice made before the analytics exist waits for <see cref="SendPending"/>.</summary>
    public static void Announce(string source)
    {
        var state = Loaded;
        if (!Analytics.IsLive)
        {
            state.pendingSource = source;
            return;
        }

        state.pendingSource = null;
        Analytics.SendEvent(AnalyticsSystems.All, EventName, (int)state.fighter, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["fighter"] = state.fighter.ToString(),
            ["source"] = source,
        });
    }

    /// <summary>Sends a choice made before the analytics were there.</summary>
    public static void SendPending()
    {
        if (Loaded.pendingSource is { } source)
        {
            Announce(source);
        }
    }

    private static void Load(State state)
    {
        state.loaded = true;
        var stored = GameRuntime.Current.Preferences.GetString(PreferenceKeys.Fighter, nameof(Fighter.Brawler));
        var fighter = Parse(stored);
        if (fighter is null)
        {
            Log.Warning($"Stored fighter '{stored}' is not known: the Brawler is played.");
        }

        state.fighter = fighter ?? Fighter.Brawler;
        state.values = FighterValues.For(state.fighter);
    }

    private sealed class State
    {
        public bool loaded;
        public string? pendingSource;
        public Fighter fighter = Fighter.Brawler;
        public FighterValues values = FighterValues.Shipped;
    }
}
