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

    /// <summary>The fighter's own moves, one event each, counted within the attempt they fall in.</summary>
    public const string MoveEvent = "MoveUsed";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public BalanceReport(IReadOnlyList<LevelBalance> levels)
    {
        Levels = levels;
    }

    public IReadOnlyList<LevelBalance> Levels { get; }

    /// <summary>The report of every analytics file of one service found under <paramref name="folder"/>, read in path order.</summary>
    public static BalanceReport FromFolder(string folder)
    {
        var files = new List<string>();
        if (File.Exists(Path.Combine(folder, AnalyticsServices.AppMetricaFile)))
        {
            files.Add(Path.Combine(folder, AnalyticsServices.AppMetricaFile));
        }

        foreach (var file in Directory.EnumerateFiles(folder, AnalyticsServices.AppMetricaFile, SearchOption.AllDirectories))
        {
            if (!files.Contains(file))
            {
                files.Add(file);
            }
        }

        files.Sort(StringComparer.Ordinal);
        var attempts = new List<Attempt>();
        foreach (var file in files)
        {
            // Each file is one player (or one run): attempts never span two files.
            Collect(AnalyticsRecord.ReadAll(file), attempts);
        }

        return Summarise(attempts);
    }

    /// <summary>The report of one player's events, oldest first.</summary>
    public static BalanceReport FromRecords(IEnumerable<AnalyticsRecord> records)
    {
        var attempts = new List<Attempt>();
        Collect(records, attempts);
        return Summarise(attempts);
    }

    public string ToMarkdown()
    {
        var text = new StringBuilder();
        text.AppendLine("| Level | Attempts | Win rate | Time to win, median (p10–p90) | Damage taken (bars) | Deaths | Revives | Beaten per minute | Knife uses | Pistol uses | Specials | Dodges | Grabs | Throws |");
        text.AppendLine("|---:|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var level in Levels)
        {
            var time = level.TimeMedian is { } median ? Invariant($"{median:0} s ({level.TimeP10:0}–{level.TimeP90:0})") : "–";
            var attempts = level.Unfinished > 0 ? Invariant($"{level.Attempts} (+{level.Unfinished} unfinished)") : Invariant($"{level.Attempts}");
            text.AppendLine(Invariant($"| {level.Level} | {attempts} | {level.WinRate:0%} | {time} | {level.DamageTaken:0.00} | {level.Deaths:0.00} | {level.RevivesUsed:0.00} | {level.EnemiesPerMinute:0.0} | {level.KnifeUse:0.00} | {level.PistolUse:0.00} | {level.SpecialUse:0.00} | {level.DodgeUse:0.00} | {level.GrabUse:0.00} | {level.ThrowUse:0.00} |"));
        }

        return text.ToString();
    }

    public string ToCsv()
    {
        var text = new StringBuilder("level,attempts,wins,unfinished,win_rate,time_median_s,time_p10_s,time_p90_s,damage_taken_bars,deaths,revives_used,enemies_per_minute,knife_uses,pistol_uses,special_uses,dodge_uses,grabs,throws\n");
        foreach (var l in Levels)
        {
            text.AppendLine(Invariant($"{l.Level},{l.Attempts},{l.Wins},{l.Unfinished},{l.WinRate:0.####},{Number(l.TimeMedian)},{Number(l.TimeP10)},{Number(l.TimeP90)},{l.DamageTaken:0.####},{l.Deaths:0.####},{l.RevivesUsed:0.####},{l.EnemiesPerMinute:0.####},{l.KnifeUse:0.####},{l.PistolUse:0.####},{l.SpecialUse:0.####},{l.DodgeUse:0.####},{l.GrabUse:0.####},{l.ThrowUse:0.####}"));
        }

        return text.ToString();
    }

    public string ToJson() => JsonSerializer.Serialize(Levels, JsonOptions);

    /// <summary>The value at <paramref name="share"/> (0 to 1) of sorted values, interpolated between neighbours.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Count == 0)
        {
            return double.NaN;
        }

        var at = share * (sorted.Count - 1);
        var low = (int)Math.Floor(at);
        var high = Math.Min(low + 1, sorted.Count - 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (at - low));
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Number(double? value) => value is { } v ? v.ToString("0.###", CultureInfo.InvariantCulture) : string.Empty;

    private static void Collect(IEnumerable<AnalyticsRecord> records, List<Attempt> attempts)
    {
        Attempt? current = null;
        foreach (var record in records)
        {
            switch (record.Event)
            {
                case StartEvent:
                    current = new Attempt(LevelOf(record));
                    attempts.Add(current);
                    break;
                case FailEvent when current is { Ended: false }:
                    current.Deaths++;
                    current.Last = record;
                    break;
                case MoveEvent when current is { Ended: false }:
                    current.CountMove(Parameter(record, "Move"));
                    break;
                case CompleteEvent when current is { Ended: false }:
                    current.Won = true;
                    current.Ended = true;
                    current.Last = record;
                    break;
            }
        }
    }

    private static int LevelOf(AnalyticsRecord record) =>
        int.TryParse(Parameter(record, "Level"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : (int)(record.Value ?? 0);

    private static string? Parameter(AnalyticsRecord record, string name) => record.Parameters.TryGetValue(name, out var value) ? value : null;

    private static double Number(AnalyticsRecord? record, string name) =>
        record is not null && double.TryParse(Parameter(record, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : 0.0;

    private static BalanceReport Summarise(List<Attempt> attempts)
    {
        var levels = new SortedDictionary<int, List<Attempt>>();
        foreach (var attempt in attempts)
        {
            if (!levels.TryGetValue(attempt.Level, out var list))
            {
                levels[attempt.Level] = list = new List<Attempt>();
            }

            list.Add(attempt);
        }

        var rows = new List<LevelBalance>();
        foreach (var (level, all) in levels)
        {
            rows.Add(Summarise(level, all));
        }

        return new BalanceReport(rows);
    }

    private static LevelBalance Summarise(int level, List<Attempt> all)
    {
        var finished = all.FindAll(a => a.Last is not null);
        var times = new List<double>();
        double damage = 0, deaths = 0, revives = 0, knife = 0, pistol = 0, beaten = 0, seconds = 0, specials = 0, dodges = 0, grabs = 0, throws = 0;
        var wins = 0;
        foreach (var attempt in finished)
        {
            var last = attempt.Last;
            deaths += attempt.Deaths;
            specials += attempt.Specials;
            dodges += attempt.Dodges;
            grabs += attempt.Grabs;
            throws += attempt.Throws;
            revives += Number(last, "reviveUsed");
            knife += Number(last, "knifeUsed");
            pistol += Number(last, "pistolUsed");
            beaten += Number(last, "enemyKilled");
            seconds += Number(last, "Duration");
            damage += attempt.Deaths + (attempt.Won ? 1.0 - Math.Clamp(Number(last, "PlayerHp"), 0.0, 1.0) : 0.0);
            if (attempt.Won)
            {
                wins++;
                times.Add(Number(last, "Duration"));
            }
        }

        times.Sort();
        var count = Math.Max(1, finished.Count);
        return new LevelBalance(
            level,
            finished.Count,
            wins,
            all.Count - finished.Count,
            finished.Count == 0 ? 0 : (double)wins / finished.Count,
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

    private sealed class Attempt(int level)
    {
        public int Level { get; } = level;

        public int Deaths { get; set; }

        public int Specials { get; set; }

        public int Dodges { get; set; }

        public int Grabs { get; set; }

        public int Throws { get; set; }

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

        public bool Won { get; set; }

        public bool Ended { get; set; }

        public AnalyticsRecord? Last { get; set; }
    }
}
