using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Persistence;
using Fistline.Game.Telemetry;
namespace Fistline.Game.Difficulty;

/// <summary>
/// The difficulty layer of one runtime: the preset in force, its factors over the shipped tuning and the
/// assists, stored with the other options. Read where the game would use a record's value, so that a change
/// applies at the next use; the values are cached, so a read costs a field access. Bypassed, the layer gives
/// the Normal values whatever is stored and sends nothing: the game as it is without the layer.
/// </summary>
public static class GameDifficulty
{
    public const string EventName = "difficultySet";
    public const float MinGameSpeed = 0.7f;
    public const float MaxGameSpeed = 1f;

    /// <summary>Where a choice was made, as the event tells it.</summary>
    public const string SourceHost = "host";
    public const string SourceFirstStart = "firstStart";
    public const string SourceSettings = "settings";
    public const string SourcePause = "pause";

    /// <summary>Every assist, in the order the settings page lists them.</summary>
    public static readonly Assist[] AllAssists = Enum.GetValues<Assist>();

    /// <summary>Every preset, easiest first.</summary>
    public static readonly DifficultyPreset[] AllPresets = Enum.GetValues<DifficultyPreset>();

    /// <summary>Whether the layer is left out (checks that Normal is the game without it).</summary>
    public static bool Bypassed
    {
        get => Loaded.bypassed;
        set
        {
            var state = Loaded;
            state.bypassed = value;
            Load(state);
        }
    }

    public static DifficultyPreset Preset => Loaded.preset;

    /// <summary>The factors in force: the preset's, or Normal's while bypassed.</summary>
    public static DifficultyValues Values => Loaded.values;

    /// <summary>Share of real time the game runs at.</summary>
    public static float GameSpeed => Loaded.gameSpeed;

    /// <summary>Whether the first start's choice is to be offered (a player at a window who has not chosen yet).</summary>
    public static bool OfferChoice
    {
        get => Loaded.offerChoice;
        set => Loaded.offerChoice = value;
    }

    /// <summary>Whether the player has answered the first start's choice (or a host chose for them).</summary>
    public static bool IsChosen => Prefs.GetBool(PreferenceKeys.DifficultyChosen, false);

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

    private static Preferences Prefs => GameRuntime.Current.Preferences;

    public static bool IsOn(Assist assist) => Loaded.assists[(int)assist];

    /// <summary>The preset named <paramref name="name"/> (any case), or null.</summary>
    public static DifficultyPreset? Parse(string? name) =>
        Enum.TryParse<DifficultyPreset>(name, ignoreCase: true, out var preset) && Enum.IsDefined(preset) && !int.TryParse(name, out _) ? preset : null;

    /// <summary>Takes <paramref name="preset"/> with all its assists, and tells analytics where it was chosen.</summary>
    public static void Choose(DifficultyPreset preset, string source)
    {
        var prefs = Prefs;
        prefs.SetString(PreferenceKeys.Difficulty, preset.ToString());
        prefs.SetBool(PreferenceKeys.DifficultyChosen, true);
        var values = DifficultyValues.For(preset);
        foreach (var assist in AllAssists)
        {
            prefs.SetBool(PreferenceKeys.Assist(assist.ToString()), values.Switches(assist));
        }

        prefs.SetFloat(PreferenceKeys.GameSpeed, values.GameSpeed);
        Reload();
        Announce(source);
    }

    /// <summary>Switches one assist on or off, keeping the preset.</summary>
    public static void SetAssist(Assist assist, bool on, string source)
    {
        Prefs.SetBool(PreferenceKeys.Assist(assist.ToString()), on);
        Reload();
        Announce(source);
    }

    /// <summary>Sets the game speed, held between 70 % and 100 %.</summary>
    public static void SetGameSpeed(float speed, string source)
    {
        var clamped = ClampSpeed(speed, 1f);
        if (clamped == GameSpeed && Prefs.HasKey(PreferenceKeys.GameSpeed))
        {
            return;
        }

        Prefs.SetFloat(PreferenceKeys.GameSpeed, clamped);
        Reload();
        Announce(source);
    }

    /// <summary>Reads the stored choice again (a replay or a host changed the preferences) and applies the game speed.</summary>
    public static void Reload() => Load(GameRuntime.Current.State<State>());

    /// <summary>Sends the "difficultySet" event with the preset in force and its assists.</summary>
    public static void Announce(string source)
    {
        var state = Loaded;
        if (state.bypassed)
        {
            return;
        }

        // Chosen before the analytics exist (by the host): told just before the first level starts.
        if (!Analytics.IsLive)
        {
            state.pendingSource = source;
            return;
        }

        state.pendingSource = null;
        var on = new List<string>();
        foreach (var assist in AllAssists)
        {
            if (state.assists[(int)assist])
            {
                on.Add(assist.ToString());
            }
        }

        Analytics.SendEvent(AnalyticsSystems.All, EventName, (int)state.preset, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["preset"] = state.preset.ToString(),
            ["assists"] = string.Join(',', on),
            ["gameSpeed"] = Math.Round(state.gameSpeed, 2).ToString(CultureInfo.InvariantCulture),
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

    /// <summary>The damage a blow of <paramref name="damage"/> does to the player under the preset.</summary>
    public static int PlayerDamage(int damage)
    {
        var factor = Values.PlayerDamageTaken;
        return factor == 1f ? damage : Math.Max(damage > 0 ? 1 : 0, (int)MathF.Round(damage * factor, MidpointRounding.AwayFromZero));
    }

    /// <summary>The seconds an enemy waits between its attacks under the preset.</summary>
    public static float EnemyAttackInterval(float interval)
    {
        var factor = Values.AttackInterval;
        return factor == 1f ? interval : interval * factor;
    }

    /// <summary>An enemy's chance (percent) to block a blow under the preset.</summary>
    public static float EnemyBlockChance(float chance)
    {
        var factor = Values.EnemyBlockChance;
        return factor == 1f ? chance : Math.Min(100f, chance * factor);
    }

    /// <summary>Whether the player, fallen <paramref name="revivesUsed"/> times and revived, is offered one more revive.</summary>
    public static bool OffersRevive(int revivesUsed) => revivesUsed < Values.ReviveOffers;

    /// <summary>An enemy's hit points under the preset.</summary>
    public static int EnemyHitPoints(int hitPoints)
    {
        var factor = Values.EnemyHitPoints;
        return factor == 1f ? hitPoints : Math.Max(1, (int)MathF.Round(hitPoints * factor, MidpointRounding.AwayFromZero));
    }

    /// <summary>How many enemies may attack at once on a stage whose record allows <paramref name="stageCap"/>.</summary>
    public static int AttackerCap(int stageCap)
    {
        var values = Values;
        var cap = values.AttackerCapLimit > 0 ? Math.Min(stageCap, values.AttackerCapLimit) : stageCap;
        return cap + values.AttackerCapExtra;
    }

    /// <summary>Whether a knock-down is taken as one; draws from the game's random source only below a sure chance.</summary>
    public static bool KnocksDown()
    {
        var chance = Values.KnockDownChance;
        return chance >= 1f || GameRandom.Value < chance;
    }

    private static void Load(State state)
    {
        state.loaded = true;
        var prefs = Prefs;
        state.preset = state.bypassed ? DifficultyPreset.Normal : Parse(prefs.GetString(PreferenceKeys.Difficulty, nameof(DifficultyPreset.Normal))) ?? DifficultyPreset.Normal;
        state.values = DifficultyValues.For(state.preset);
        foreach (var assist in AllAssists)
        {
            var preset = state.values.Switches(assist);
            state.assists[(int)assist] = !state.bypassed && prefs.GetBool(PreferenceKeys.Assist(assist.ToString()), preset);
        }

        state.gameSpeed = state.bypassed ? 1f : ClampSpeed(prefs.GetFloat(PreferenceKeys.GameSpeed, state.values.GameSpeed), state.values.GameSpeed);
        GameRuntime.Current.Time.Speed = state.gameSpeed;
    }

    // A hand-edited value must not stop the game or run it faster than designed.
    private static float ClampSpeed(float speed, float fallback) =>
        float.IsNaN(speed) ? fallback : Math.Clamp(speed, MinGameSpeed, MaxGameSpeed);

    private sealed class State
    {
        public readonly bool[] assists = new bool[AllAssists.Length];
        public bool loaded;
        public bool bypassed;
        public bool offerChoice;
        public string? pendingSource;
        public DifficultyPreset preset = DifficultyPreset.Normal;
        public DifficultyValues values = DifficultyValues.Normal;
        public float gameSpeed = 1f;
    }
}
