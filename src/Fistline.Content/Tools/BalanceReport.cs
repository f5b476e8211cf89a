using System.Globalization;
using System.Text;
using System.Text.Json;
using Fistline.Engine;

namespace Fistline.Content.Tools;

/// <summary>One level's figures over every attempt of it found in analytics events.</summary>
public sealed record LevelBalance(
    int Level,
    int Attempts,
    int Wins,
    int Unfinished,
    double WinRate,
    double? TimeMedian,
    double? TimeP10,
    double? TimeP90,
    double DamageTaken,
    double Deaths,
    double RevivesUsed,
    double EnemiesPerMinute,
    double KnifeUse,
    double PistolUse)
{
    /// <summary>The difficulty preset the attempts were played on.</summary>
    public string Difficulty { get; init; } = BalanceReport.DefaultDifficulty;

    /// <summary>Special bursts per attempt.</summary>
    public double SpecialUse { get; init; }

    /// <summary>Dodges per attempt.</summary>
    public double DodgeUse { get; init; }

    /// <summary>Enemies taken hold of per attempt.</summary>
    public double GrabUse { get; init; }

    /// <summary>Throws per attempt.</summary>
    public double ThrowUse { get; init; }
}

/// <summary>
/// The balance report, computed from the level events the game sends to analytics ("LevelStart",
/// "LevelFail" on every fall, "LevelComplete"), so that bot runs and a real player's files read alike.
/// An attempt runs from one start to the next; it is won by a completion, lost when its last event is a
/// fall, and unfinished when it has neither (the game was left mid-fight). Times are those of won attempts;
/// damage taken counts health bars: one per fall, plus what was missing at the completion.
/// </summary>
public sealed class BalanceReport
{
    public const string StartEvent = "LevelStart";
    public const string FailEvent = "LevelFail";
    public const string CompleteEvent = "LevelComplete";
    public const string DifficultyEvent = "difficultySet";

    /// <summary>The fighter's own moves, one event each, counted within the attempt they fall in.</summary>
    public const string MoveEvent = "MoveUsed";

    /// <summary>The preset of attempts made before any choice was recorded: the game as tuned.</summary>
    public const string DefaultDifficulty = "Normal";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public BalanceReport(IReadOnlyList<LevelBalance> levels)
    {
        Levels = levels;
    }

    public IReadOnlyList<LevelBalance> Levels { get; }

    /// <summary>
    /// The report of every analytics file of one service found under <paramref name="folder"/>, read in path order
    /// and aggregated as it is read, so that memory does not grow with the files. Folder links are not followed
    /// (a loop of them would never end); what is at a file's name but is not a file is passed over and named to
    /// <paramref name="skipped"/>.
    /// </summary>
    public static BalanceReport FromFolder(string folder, Action<string>? skipped = null)
    {
        var files = AnalyticsFilesUnder(folder, skipped);
        files.Sort(StringComparer.Ordinal);
        var tally = new Tally();
        foreach (var file in files)
        {
            // Each file is one player (or one run): attempts never span two files.
            tally.AddAll(AnalyticsRecord.Read(file, skipped));
        }

        return tally.Summarise();
    }

    /// <summary>The report of one player's events, oldest first.</summary>
    public static BalanceReport FromRecords(IEnumerable<AnalyticsRecord> records)
    {
        var tally = new Tally();
        tally.AddAll(records);
        return tally.Summarise();
    }

    /// <summary>The presets the report's attempts were played on, in the order they were first played.</summary>
    public IReadOnlyList<string> Difficulties
    {
        get
        {
            var names = new List<string>();
            foreach (var level in Levels)
            {
                if (!names.Contains(level.Difficulty))
                {
                    names.Add(level.Difficulty);
                }
            }

            return names;
        }
    }

    /// <summary>One table, or one table per difficulty preset when the attempts were played on several.</summary>
    public string ToMarkdown()
    {
        var names = Difficulties;
        if (names.Count <= 1)
        {
            return Table(Levels);
        }

        var text = new StringBuilder();
        foreach (var name in names)
        {
            var rows = new List<LevelBalance>();
            foreach (var level in Levels)
            {
                if (level.Difficulty == name)
                {
                    rows.Add(level);
                }
            }

            text.AppendLine(Invariant($"Difficulty {name}:")).AppendLine().Append(Table(rows)).AppendLine();
        }

        return text.ToString();
    }

    private static string Table(IReadOnlyList<LevelBalance> levels)
    {
        var text = new StringBuilder();
        text.AppendLine("| Level | Attempts | Win rate | Time to win, median (p10–p90) | Damage taken (bars) | Deaths | Revives | Beaten per minute | Knife uses | Pistol uses | Specials | Dodges | Grabs | Throws |");
        text.AppendLine("|---:|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var level in levels)
        {
            var time = level.TimeMedian is { } median ? Invariant($"{median:0} s ({level.TimeP10:0}–{level.TimeP90:0})") : "–";
            var attempts = level.Unfinished > 0 ? Invariant($"{level.Attempts} (+{level.Unfinished} unfinished)") : Invariant($"{level.Attempts}");
            text.AppendLine(Invariant($"| {level.Level} | {attempts} | {level.WinRate:0%} | {time} | {level.DamageTaken:0.00} | {level.Deaths:0.00} | {level.RevivesUsed:0.00} | {level.EnemiesPerMinute:0.0} | {level.KnifeUse:0.00} | {level.PistolUse:0.00} | {level.SpecialUse:0.00} | {level.DodgeUse:0.00} | {level.GrabUse:0.00} | {level.ThrowUse:0.00} |"));
        }

        return text.ToString();
    }

    public string ToCsv()
    {
        var text = new StringBuilder("level,attempts,wins,unfinished,win_rate,time_median_s,time_p10_s,time_p90_s,damage_taken_bars,deaths,revives_used,enemies_per_minute,knife_uses,pistol_uses,difficulty,special_uses,dodge_uses,grabs,throws\n");
        foreach (var l in Levels)
        {
            text.AppendLine(Invariant($"{l.Level},{l.Attempts},{l.Wins},{l.Unfinished},{l.WinRate:0.####},{Number(l.TimeMedian)},{Number(l.TimeP10)},{Number(l.TimeP90)},{l.DamageTaken:0.####},{l.Deaths:0.####},{l.RevivesUsed:0.####},{l.EnemiesPerMinute:0.####},{l.KnifeUse:0.####},{l.PistolUse:0.####},{l.Difficulty},{l.SpecialUse:0.####},{l.DodgeUse:0.####},{l.GrabUse:0.####},{l.ThrowUse:0.####}"));
        }

        return text.ToString();
    }

    /// <summary>
    /// A level without wins has null times, which are written as null; NaN would make the
    /// serializer throw under these options.
    /// </summary>
    public string ToJson() => JsonSerializer.Serialize(Levels, JsonOptions);

    /// <summary>The value at <paramref name="share"/> (0 to 1) of sorted values, interpolated between neighbours.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share)
    {
        // The values must already be in ascending order, since nothing here checks it. An empty
        // list gives NaN, so callers that need a blank must test for it first.
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Count == 0)
        {
            return double.NaN;
        }

        // The share becomes a fractional index: for 10, 20, 40 and share 0.9 it is 1.8, which
        // gives 20 + (40 - 20) * 0.8 = 36. The cap on the upper neighbour lets share 1 return the
        // last value.
        var at = share * (sorted.Count - 1);
        var low = (int)Math.Floor(at);
        var high = Math.Min(low + 1, sorted.Count - 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (at - low));
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain string
    /// would already carry the current culture's decimal comma, which would split CSV cells.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Number(double? value) => value is { } v ? v.ToString("0.###", CultureInfo.InvariantCulture) : string.Empty;

    /// <summary>
    /// Prefers the "Level" parameter, then falls back to the record's own value cast to int, then
    /// to level 0.
    /// </summary>
    private static int LevelOf(AnalyticsRecord record) =>
        int.TryParse(Parameter(record, "Level"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : (int)(record.Value ?? 0);

    private static string? Parameter(AnalyticsRecord record, string name) => record.Parameters.TryGetValue(name, out var value) ? value : null;

    /// <summary>
    /// Infinite and NaN values also become 0, since a single one would spoil every sum it is added
    /// to.
    /// </summary>
    private static double Number(AnalyticsRecord? record, string name) =>
        record is not null && double.TryParse(Parameter(record, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : 0.0;

    private static List<string> AnalyticsFilesUnder(string folder, Action<string>? skipped)
    {
        var files = new List<string>();
        var folders = new Stack<string>();
        folders.Push(Path.GetFullPath(folder));
        var options = new EnumerationOptions { IgnoreInaccessible = true, RecurseSubdirectories = false, AttributesToSkip = 0 };
        while (folders.Count > 0)
        {
            var current = folders.Pop();
            try
            {
                foreach (var entry in new DirectoryInfo(current).EnumerateFileSystemInfos("*", options))
                {
                    if (entry is DirectoryInfo && entry.LinkTarget is null)
                    {
                        folders.Push(entry.FullName);
                    }
                    else if (entry is FileInfo && entry.Name == AnalyticsServices.AppMetricaFile)
                    {
                        files.Add(entry.FullName);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                skipped?.Invoke($"{current} could not be searched ({e.Message}); skipped");
            }
        }

        return files;
    }

    /// <summary>Every level's sums, and the attempt being read: what an attempt needs of its last event is kept, not the event.</summary>
    private sealed class Tally
    {
        // By preset (in the order first played), then level.
        private readonly SortedDictionary<(int Preset, int Level), LevelTally> levels = new();
        private readonly List<string> presets = new();
        private Attempt? current;
        private string preset = DefaultDifficulty;

        public void AddAll(IEnumerable<AnalyticsRecord> records)
        {
            // A player's (or a run's) file starts on the game as tuned until it records a choice.
            preset = DefaultDifficulty;
            foreach (var record in records)
            {
                Add(record);
            }

            EndAttempt();
        }

        public BalanceReport Summarise()
        {
            EndAttempt();
            var rows = new List<LevelBalance>();
            foreach (var (key, tally) in levels)
            {
                rows.Add(tally.Summarise(key.Level) with { Difficulty = presets[key.Preset] });
            }

            return new BalanceReport(rows);
        }

        private void Add(AnalyticsRecord record)
        {
            switch (record.Event)
            {
                case DifficultyEvent when Parameter(record, "preset") is { Length: > 0 } name:
                    preset = name;
                    break;
                case StartEvent:
                    EndAttempt();
                    current = new Attempt(LevelOf(record), PresetIndex(preset));
                    if (!levels.ContainsKey(current.Key))
                    {
                        levels[current.Key] = new LevelTally();
                    }

                    break;
                case FailEvent when current is { Ended: false }:
                    current.Deaths++;
                    current.Keep(record);
                    break;
                case MoveEvent when current is { Ended: false }:
                    current.CountMove(Parameter(record, "Move"));
                    break;
                case CompleteEvent when current is { Ended: false }:
                    current.Won = true;
                    current.Ended = true;
                    current.Keep(record);
                    break;
            }
        }

        private int PresetIndex(string name)
        {
            var at = presets.IndexOf(name);
            if (at < 0)
            {
                presets.Add(name);
                at = presets.Count - 1;
            }

            return at;
        }

        private void EndAttempt()
        {
            if (current is not null)
            {
                levels[current.Key].Add(current);
                current = null;
            }
        }
    }

    private sealed class LevelTally
    {
        private readonly List<double> times = new();
        private int all;
        private int finished;
        private int wins;
        private double damage;
        private double deaths;
        private double revives;
        private double knife;
        private double pistol;
        private double beaten;
        private double seconds;
        private double specials;
        private double dodges;
        private double grabs;
        private double throws;

        public void Add(Attempt attempt)
        {
            all++;
            if (!attempt.HasLast)
            {
                return;
            }

            finished++;
            deaths += attempt.Deaths;
            specials += attempt.Specials;
            dodges += attempt.Dodges;
            grabs += attempt.Grabs;
            throws += attempt.Throws;
            revives += attempt.Revives;
            knife += attempt.Knife;
            pistol += attempt.Pistol;
            beaten += attempt.Beaten;
            seconds += attempt.Duration;
            damage += attempt.Deaths + (attempt.Won ? 1.0 - Math.Clamp(attempt.PlayerHp, 0.0, 1.0) : 0.0);
            if (attempt.Won)
            {
                wins++;
                times.Add(attempt.Duration);
            }
        }

        public LevelBalance Summarise(int level)
        {
            times.Sort();
            var count = Math.Max(1, finished);
            return new LevelBalance(
                level,
                finished,
                wins,
                all - finished,
                finished == 0 ? 0 : (double)wins / finished,
                times.Count == 0 ? null : Percentile(times, 0.5),
                times.Count == 0 ? null : Percentile(times, 0.1),
                times.Count == 0 ? null : Percentile(times, 0.9),
                damage / count,
                deaths / count,
                revives / count,
                seconds <= 0 ? 0 : beaten * 60.0 / seconds,
                knife / count,
                pistol / count)
            {
                SpecialUse = specials / count,
                DodgeUse = dodges / count,
                GrabUse = grabs / count,
                ThrowUse = throws / count,
            };
        }
    }

    private sealed class Attempt(int level, int preset)
    {
        public int Level { get; } = level;

        public (int Preset, int Level) Key { get; } = (preset, level);

        public int Deaths { get; set; }

        public int Specials { get; private set; }

        public int Dodges { get; private set; }

        public int Grabs { get; private set; }

        public int Throws { get; private set; }

        public bool Won { get; set; }

        public bool Ended { get; set; }

        public bool HasLast { get; private set; }

        public double Revives { get; private set; }

        public double Knife { get; private set; }

        public double Pistol { get; private set; }

        public double Beaten { get; private set; }

        public double Duration { get; private set; }

        public double PlayerHp { get; private set; }

        public void CountMove(string? move)
        {
            switch (move)
            {
                case "Special":
                    Specials++;
                    break;
                case "Dodge":
                    Dodges++;
                    break;
                case "Grab":
                    Grabs++;
                    break;
                case "Throw":
                    Throws++;
                    break;
            }
        }

        public void Keep(AnalyticsRecord last)
        {
            HasLast = true;
            Revives = Number(last, "reviveUsed");
            Knife = Number(last, "knifeUsed");
            Pistol = Number(last, "pistolUsed");
            Beaten = Number(last, "enemyKilled");
            Duration = Number(last, "Duration");
            PlayerHp = Number(last, "PlayerHp");
        }
    }
}
