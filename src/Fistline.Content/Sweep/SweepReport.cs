/*
 * Merges the analytics that a sweep's runs left on disk into one result and renders it as
 * Markdown, CSV or JSON. FromFolder is the only way to get a SweepReport: it reads the plan,
 * builds one BalanceReport per point and bot in parallel, regroups them in plan order and counts
 * what is missing. The private constructor then totals the unfinished runs and picks the best
 * point, after which nothing changes. Throughout, BySkill is indexed in the order of Plan.Skills
 * and a point's Choices in the order of Plan.Axes; the three writers depend on both orders.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Fistline.Content.Tools;

namespace Fistline.Content.Sweep;

/// <summary>One point's balance reports, one per bot, and how far its target bot's win rates are from the target.</summary>
public sealed record SweepPointResult(SweepPoint Point, IReadOnlyList<BalanceReport> BySkill, double? Distance)
{
    /// <summary>
    /// The skill argument is a position in the plan's bot list, not a bot's strength. The result is
    /// null when no attempt of the level was started; a level whose attempts were all given up
    /// still has a row, with Attempts at 0, so callers must test for both. If the level was played
    /// on several difficulties it has several rows, and the first is returned.
    /// </summary>
    public LevelBalance? Level(int skill, int level)
    {
        foreach (var row in BySkill[skill].Levels)
        {
            if (row.Level == level)
            {
                return row;
            }
        }

        return null;
    }
}

/// <summary>
/// The merge of a sweep: the balance report of every point and bot, made from the analytics the runs wrote
/// under the sweep's folder, whichever machine or task wrote them. The files are read in path order and
/// nothing of the machines, the tasks or the time is in it, so the same plan gives the same bytes everywhere.
/// </summary>
public sealed class SweepReport
{
    /// <summary>
    /// Best and UnfinishedRuns have no setter, so they can be worked out only here.
    /// </summary>
    private SweepReport(SweepPlan plan, List<SweepPointResult> points, int missingRuns, List<int> unfinishedTasks)
    {
        Plan = plan;
        Points = points;
        MissingRuns = missingRuns;
        UnfinishedTasks = unfinishedTasks;
        foreach (var point in points)
        {
            foreach (var report in point.BySkill)
            {
                foreach (var row in report.Levels)
                {
                    UnfinishedRuns += row.Unfinished;
                }
            }
        }

        // Points without a distance are passed over. The comparison is strict, so of equal
        // distances the earlier point stays: with 0.2, 0.1 and 0.1 the second point is chosen.
        // This keeps the choice dependent on plan order alone.
        foreach (var point in points)
        {
            if (point.Distance is { } distance && (Best?.Distance is not { } best || distance < best))
            {
                Best = point;
            }
        }
    }

    public SweepPlan Plan { get; }

    /// <summary>
    /// In the order of the plan's own points, because FromFolder adds them in that order.
    /// </summary>
    public IReadOnlyList<SweepPointResult> Points { get; }

    /// <summary>The point whose target bot comes nearest the target win rates, or null without a target.</summary>
    public SweepPointResult? Best { get; }

    /// <summary>Runs of the plan that left no attempt at all (a task that failed, or was not run yet).</summary>
    public int MissingRuns { get; }

    /// <summary>Runs given up after the plan's game seconds without a win or a fall: they count in no win rate.</summary>
    public int UnfinishedRuns { get; }

    /// <summary>Tasks that wrote no account: they failed, or are still playing, and their runs may be partial.</summary>
    public IReadOnlyList<int> UnfinishedTasks { get; }

    /// <summary>The report of the prepared sweep in <paramref name="folder"/>; null with the reason when it holds none.</summary>
    /// <param name="skipped">Told of each analytics file or line that could not be read.</param>
    public static SweepReport? FromFolder(string folder, out string problem, Action<string>? skipped = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        problem = string.Empty;
        string text;
        // Only I/O and access failures become a problem text for the caller; any other exception
        // goes through.
        try
        {
            text = File.ReadAllText(SweepFolder.Plan(folder));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"could not read {SweepFolder.PlanFile}: {exception.Message}";
            return null;
        }

        var plan = SweepPlanReader.Read(text, out var problems);
        if (plan is null)
        {
            // Only the first problem is passed on. This relies on the reader listing at least one
            // whenever it returns no plan.
            problem = $"{SweepFolder.PlanFile} line {problems[0].Line}: {problems[0].Message}";
            return null;
        }

        // Each point and bot is read on its own, side by side: a large sweep's merge reads many thousands of
        // files. The reports are put together in plan order, so the threads never change the result.
        var points = plan.Points();
        // One flat array holds all points and bots: the report of point p and bot s is at p *
        // Skills.Count + s. With 3 bots, slot 7 is point index 2 (7 / 3) and bot index 1 (7 % 3).
        // The loop that regroups the reports below must use the same layout.
        var reports = new BalanceReport[points.Count * plan.Skills.Count];
        var gate = new object();
        // The callback is called from several threads at once, so the lock lets one call in at a
        // time and the caller's code needs no locking of its own. The order in which the lines
        // arrive is not fixed. A null callback stays null, which spares the readers a useless
        // wrapper.
        Action<string>? told = skipped is null ? null : line =>
        {
            lock (gate)
            {
                skipped(line);
            }
        };
        // Each turn writes only its own slot of the array, so the results need no lock.
        Parallel.For(0, reports.Length, at =>
        {
            var runs = SweepFolder.RunsFolder(folder, points[at / plan.Skills.Count], plan.Skills[at % plan.Skills.Count]);
            // A folder that does not exist yet gives an empty report instead of an error, and all
            // its runs are then counted as missing.
            reports[at] = Directory.Exists(runs) ? BalanceReport.FromFolder(runs, told) : new BalanceReport([]);
        });

        var results = new List<SweepPointResult>();
        var missing = 0;
        for (var p = 0; p < points.Count; p++)
        {
            var bySkill = new List<BalanceReport>();
            for (var s = 0; s < plan.Skills.Count; s++)
            {
                bySkill.Add(reports[(p * plan.Skills.Count) + s]);
                // The report just added is the one counted, so the total covers each point and bot
                // once.
                missing += MissingIn(plan, bySkill[^1]);
            }

            results.Add(new SweepPointResult(points[p], bySkill, DistanceOf(plan, bySkill)));
        }

        var unfinished = new List<int>();
        // A task counts as finished when its account file exists; the content is not looked at.
        // Task numbers start at 0.
        for (var task = 0; task < plan.TaskCount; task++)
        {
            if (!File.Exists(SweepFolder.TaskAccount(folder, task)))
            {
                unfinished.Add(task);
            }
        }

        return new SweepReport(plan, results, missing, unfinished);
    }

    /// <summary>
    /// Writes the heading, any warnings, a table of points, a table of levels and then the best
    /// point. Numbers are formatted with the invariant culture and lines end in a plain \n, because
    /// the machine's own culture or line ending would make the text differ from one machine to
    /// another.
    /// </summary>
    public string ToMarkdown()
    {
        var plan = Plan;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# Sweep {plan.Name}\n\n");
        text.Append(CultureInfo.InvariantCulture, $"Levels {plan.FirstLevel}-{plan.LastLevel}; bots {string.Join(", ", SkillNames())}; difficulty {plan.Difficulty}; {plan.SeedsPerPoint} seeds a point from seed {plan.Seed}; {plan.PointCount} points, {plan.RunCount} runs.\n\n");
        // With unfinished tasks, one warning covers both tasks and runs, and the number of missing
        // runs may then be 0. The second form is for runs that are missing although every task
        // wrote its account.
        if (UnfinishedTasks.Count > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"**Incomplete: {UnfinishedTasks.Count} of {plan.TaskCount} tasks have not finished (tasks {string.Join(", ", UnfinishedTasks)}); {MissingRuns} of {plan.RunCount} runs are missing.**\n\n");
        }
        else if (MissingRuns > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"**Incomplete: {MissingRuns} of {plan.RunCount} runs are missing.**\n\n");
        }

        if (UnfinishedRuns > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{(UnfinishedRuns == 1 ? "1 run was" : Invariant($"{UnfinishedRuns} runs were"))} given up after {plan.MaxSeconds} s of play without a win or a fall; {(UnfinishedRuns == 1 ? "it counts" : "they count")} in no win rate.\n\n");
        }

        text.Append("| Point |");
        foreach (var axis in plan.Axes)
        {
            text.Append(' ').Append(Cell(axis.Path)).Append(" |");
        }

        // The distance column exists only with a target. The heading, the separator and each row
        // test for the target separately, and they must agree or the table's columns no longer
        // line up.
        text.Append(plan.Target is { } target ? $" Distance from the {target.Skill.Name} target |\n" : "\n");
        text.Append("|---:|");
        foreach (var _ in plan.Axes)
        {
            text.Append("---:|");
        }

        text.Append(plan.Target is null ? "\n" : "---:|\n");
        foreach (var point in Points)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {point.Point.Number} |");
            for (var a = 0; a < plan.Axes.Count; a++)
            {
                text.Append(' ').Append(Cell(plan.Axes[a].Show(point.Point.Choices[a]))).Append(" |");
            }

            text.Append(plan.Target is null ? "\n" : $" {Distance(point.Distance)} |\n");
        }

        text.Append("\n| Point | Level |");
        // Columns are grouped by figure first and by bot second, so that the bots stand side by
        // side for comparison. The AppendCells calls below must follow the order of these three
        // headings.
        foreach (var heading in new[] { "Win rate", "Time to win", "Damage (bars)" })
        {
            foreach (var name in SkillNames())
            {
                text.Append(CultureInfo.InvariantCulture, $" {heading}, {name} |");
            }
        }

        text.Append("\n|---:|---:|");
        // Three figures for each bot; adding a heading above means changing this factor as well.
        for (var i = 0; i < plan.Skills.Count * 3; i++)
        {
            text.Append("---:|");
        }

        text.Append('\n');
        foreach (var point in Points)
        {
            // The loop goes over the plan's levels, not the report's rows, so a level nobody has
            // played yet still gets a line, filled with dashes.
            for (var level = plan.FirstLevel; level <= plan.LastLevel; level++)
            {
                text.Append(CultureInfo.InvariantCulture, $"| {point.Point.Number} | {level} |");
                AppendCells(text, point, level, row => Invariant($"{row.WinRate:0%}"));
                // The median is null when attempts were finished but none was won, so this cell
                // can be a dash next to a win rate of 0%.
                AppendCells(text, point, level, row => row.TimeMedian is { } median ? Invariant($"{median:0} s") : "–");
                AppendCells(text, point, level, row => Invariant($"{row.DamageTaken:0.00}"));
                text.Append('\n');
            }
        }

        AppendBest(text);
        return text.ToString();
    }

    /// <summary>One row per point, bot and level, with the point's values in its own columns.</summary>
    public string ToCsv()
    {
        var text = new StringBuilder("point");
        foreach (var axis in Plan.Axes)
        {
            text.Append(',').Append(Csv(axis.Path));
        }

        text.Append(",skill,level,attempts,wins,unfinished,win_rate,time_median_s,time_p10_s,time_p90_s,damage_taken_bars,deaths,revives_used,enemies_per_minute,knife_uses,pistol_uses,target_win_rate\n");
        foreach (var point in Points)
        {
            for (var s = 0; s < Plan.Skills.Count; s++)
            {
                // Unlike the Markdown table, this follows the report's rows: a level that was
                // never started has no line here. One with only given-up runs has a line with 0
                // attempts and a win rate of 0, to be read together with the unfinished column.
                foreach (var l in point.BySkill[s].Levels)
                {
                    text.Append(point.Point.Number.ToString(CultureInfo.InvariantCulture));
                    for (var a = 0; a < Plan.Axes.Count; a++)
                    {
                        text.Append(',').Append(Csv(Plan.Axes[a].Show(point.Point.Choices[a])));
                    }

                    // The target applies to one bot only, so the column is left empty on the other
                    // bots' rows.
                    var target = Plan.Target is { } t && t.Skill == Plan.Skills[s] ? t.WinRateAt(l.Level).ToString("0.####", CultureInfo.InvariantCulture) : string.Empty;
                    text.Append(Invariant($",{Plan.Skills[s].Name},{l.Level},{l.Attempts},{l.Wins},{l.Unfinished},{l.WinRate:0.####},{Number(l.TimeMedian)},{Number(l.TimeP10)},{Number(l.TimeP90)},{l.DamageTaken:0.####},{l.Deaths:0.####},{l.RevivesUsed:0.####},{l.EnemiesPerMinute:0.####},{l.KnifeUse:0.####},{l.PistolUse:0.####},{target}\n"));
                }
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Holds the same figures as the CSV, nested by point, bot and level, with the axis values kept
    /// as JSON values.
    /// </summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer has its own buffer, so it must be disposed before the stream is read below;
        // otherwise the end of the document would be lost.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("name", Plan.Name);
            json.WriteNumber("firstLevel", Plan.FirstLevel);
            json.WriteNumber("lastLevel", Plan.LastLevel);
            json.WriteNumber("seedsPerPoint", Plan.SeedsPerPoint);
            json.WriteNumber("seed", Plan.Seed);
            json.WriteString("difficulty", Plan.Difficulty);
            json.WriteNumber("missingRuns", MissingRuns);
            json.WriteNumber("unfinishedRuns", UnfinishedRuns);
            json.WriteStartArray("unfinishedTasks");
            foreach (var task in UnfinishedTasks)
            {
                json.WriteNumberValue(task);
            }

            json.WriteEndArray();
            // The member is left out, not written as null, when there is no best point.
            if (Best is not null)
            {
                json.WriteNumber("bestPoint", Best.Point.Number);
            }

            json.WriteStartArray("points");
            foreach (var point in Points)
            {
                WritePoint(json, point);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Attempts holds finished runs only, so given-up runs are added to it. With 20 seeds a point,
    /// 17 attempts and 1 unfinished leave 2 missing. Rows are summed because a level has one row
    /// per difficulty. The floor of 0 keeps surplus runs at one level from hiding a gap at another.
    /// </summary>
    private static int MissingIn(SweepPlan plan, BalanceReport report)
    {
        var missing = 0;
        for (var level = plan.FirstLevel; level <= plan.LastLevel; level++)
        {
            var found = 0;
            foreach (var row in report.Levels)
            {
                found += row.Level == level ? row.Attempts + row.Unfinished : 0;
            }

            missing += Math.Max(0, plan.SeedsPerPoint - found);
        }

        return missing;
    }

    // Root mean square over the plan's levels; a level without a finished attempt leaves the point out.
    private static double? DistanceOf(SweepPlan plan, List<BalanceReport> reports)
    {
        if (plan.Target is not { } target)
        {
            return null;
        }

        // The index is a position in plan.Skills, so the reports must be passed in that order.
        var report = reports[plan.SkillIndex(target.Skill)];
        var sum = 0.0;
        for (var level = plan.FirstLevel; level <= plan.LastLevel; level++)
        {
            var row = report.Levels.FirstOrDefault(r => r.Level == level);
            // A row without finished attempts has a win rate of 0 that nobody measured. Counting
            // it, or skipping the level, would make a half-played point comparable with complete
            // ones.
            if (row is null || row.Attempts == 0)
            {
                return null;
            }

            var gap = row.WinRate - target.WinRateAt(level);
            sum += gap * gap;
        }

        // For two levels with gaps of 0.1 and -0.2 the squares add up to 0.05, and the distance is
        // the root of 0.05 / 2, about 0.158. Squaring stops opposite gaps from cancelling out.
        return Math.Sqrt(sum / (plan.LastLevel - plan.FirstLevel + 1));
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain
    /// interpolated string would already have used the current one.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing time becomes an empty CSV field, which cannot be mistaken for 0 seconds.
    /// </summary>
    private static string Number(double? value) => value is { } v ? v.ToString("0.###", CultureInfo.InvariantCulture) : string.Empty;

    private static string Distance(double? distance) => distance is { } d ? d.ToString("0.000", CultureInfo.InvariantCulture) : "–";

    /// <summary>
    /// An unescaped bar in a path or value would start a new table cell.
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);

    /// <summary>
    /// Quotes a field only when it holds a comma, a quote or a line break, and doubles the quotes
    /// inside: a,"b" becomes "a,""b""".
    /// </summary>
    private static string Csv(string text) =>
        text.AsSpan().IndexOfAny(",\"\n\r") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private List<string> SkillNames()
    {
        var names = new List<string>();
        foreach (var skill in Plan.Skills)
        {
            names.Add(skill.Name);
        }

        return names;
    }

    /// <summary>
    /// Adds one cell per bot. The cell function is called only for a row with finished attempts, so
    /// it need not deal with null or with unmeasured averages.
    /// </summary>
    private void AppendCells(StringBuilder text, SweepPointResult point, int level, Func<LevelBalance, string> cell)
    {
        for (var s = 0; s < Plan.Skills.Count; s++)
        {
            var row = point.Level(s, level);
            text.Append(' ').Append(row is null || row.Attempts == 0 ? "–" : cell(row)).Append(" |");
        }
    }

    private void AppendBest(StringBuilder text)
    {
        if (Plan.Target is not { } target)
        {
            return;
        }

        text.Append("\n## Best point\n\n");
        // There is a target, but each point lacks a finished attempt of its bot at one level or
        // more.
        if (Best is null)
        {
            text.Append(CultureInfo.InvariantCulture, $"No point has a finished {target.Skill.Name} attempt at every level.\n");
            return;
        }

        text.Append(CultureInfo.InvariantCulture, $"Point {Best.Point.Number} ({SweepPreparation.Describe(Plan, Best.Point)}): the {target.Skill.Name} bot's win rate is {Distance(Best.Distance)} (root mean square) from the target.\n\n");
        text.Append(CultureInfo.InvariantCulture, $"| Level | Target | Point {Best.Point.Number} |\n|---:|---:|---:|\n");
        var skill = Plan.SkillIndex(target.Skill);
        for (var level = Plan.FirstLevel; level <= Plan.LastLevel; level++)
        {
            // The row cannot be null: a best point has a distance, and DistanceOf gives one only
            // when each level of the plan has a row with finished attempts for this bot.
            var row = Best.Level(skill, level)!;
            text.Append(Invariant($"| {level} | {target.WinRateAt(level):0%} | {row.WinRate:0%} |\n"));
        }
    }

    private void WritePoint(Utf8JsonWriter json, SweepPointResult point)
    {
        json.WriteStartObject();
        json.WriteNumber("point", point.Point.Number);
        json.WriteStartObject("values");
        for (var a = 0; a < Plan.Axes.Count; a++)
        {
            json.WritePropertyName(Plan.Axes[a].Path);
            // The value's own JSON text is written as it stands, so a number stays a number and
            // text stays quoted, without a case for each kind.
            json.WriteRawValue(Plan.Axes[a].Values[point.Point.Choices[a]].ToJson());
        }

        json.WriteEndObject();
        // An absent distance is left out, whereas absent times below are written as null.
        if (point.Distance is { } distance)
        {
            json.WriteNumber("distance", distance);
        }

        json.WriteStartObject("skills");
        for (var s = 0; s < Plan.Skills.Count; s++)
        {
            json.WriteStartArray(Plan.Skills[s].Name);
            foreach (var l in point.BySkill[s].Levels)
            {
                json.WriteStartObject();
                json.WriteNumber("level", l.Level);
                json.WriteNumber("attempts", l.Attempts);
                json.WriteNumber("wins", l.Wins);
                json.WriteNumber("unfinished", l.Unfinished);
                json.WriteNumber("winRate", l.WinRate);
                WriteOptional(json, "timeMedian", l.TimeMedian);
                WriteOptional(json, "timeP10", l.TimeP10);
                WriteOptional(json, "timeP90", l.TimeP90);
                json.WriteNumber("damageTaken", l.DamageTaken);
                json.WriteNumber("deaths", l.Deaths);
                json.WriteNumber("revivesUsed", l.RevivesUsed);
                json.WriteNumber("enemiesPerMinute", l.EnemiesPerMinute);
                json.WriteNumber("knifeUse", l.KnifeUse);
                json.WriteNumber("pistolUse", l.PistolUse);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes an explicit null for a missing time, so that each level object has the same members.
    /// </summary>
    private static void WriteOptional(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } v)
        {
            json.WriteNumber(name, v);
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
