/*
 * Turns the text of a sweep plan into a checked SweepPlan, and a plan back into text. Reading
 * first maps each JSON value to its line, then parses the text again as nodes and hands each
 * member to a helper, which returns a value or adds a problem to one shared list. Helpers go on
 * after a problem with a placeholder result, so one reading reports as much as it can. A plan
 * comes back only if that list is still empty at the end. Writing gives the same members in a form
 * that reading accepts again.
 */
using System.Globalization;
using Fistline.Content.Bots;
using Fistline.Engine.Json;

namespace Fistline.Content.Sweep;

/// <summary>
/// Reads a sweep plan (JSON) and says line by line what is wrong with it. Only the plan's own form is checked
/// here; whether its paths and values fit the remote-configuration document is <see cref="SweepPreparation"/>'s.
/// </summary>
public static class SweepPlanReader
{
    /// <summary>
    /// Bounds the product of the axes' value counts, not the length of one axis.
    /// </summary>
    public const int MaxPoints = 10_000;
    /// <summary>
    /// Bounds seedsPerTask as well as seedsPerPoint.
    /// </summary>
    public const int MaxSeedsPerPoint = 10_000;
    public const int MaxLevel = 1000;

    /// <summary>
    /// Names are matched exactly, case included. A member added to the plan must be listed here
    /// too, or Read refuses it as unknown.
    /// </summary>
    private static readonly string[] Members = ["name", "levels", "skills", "seedsPerPoint", "seedsPerTask", "seed", "maxSeconds", "difficulty", "remoteConfig", "grid", "target"];

    /// <summary>The plan, or null when it has problems; each problem has the line (from 1) it is about.</summary>
    public static SweepPlan? Read(string text, out List<(int Line, string Message)> problems)
    {
        ArgumentNullException.ThrowIfNull(text);
        problems = new List<(int Line, string Message)>();
        // The line map is read before the nodes because it reports a syntax error with its line;
        // it is null only in that case.
        var lines = JsonLines.Read(text, out var error);
        if (lines is null)
        {
            problems.Add((error.Line, "not valid JSON: " + error.Message));
            return null;
        }

        if (JsonNode.Parse(text) is not JsonObject root)
        {
            problems.Add((1, "a sweep plan is one JSON object"));
            return null;
        }

        var found = problems;
        // A pointer with no value falls back to its nearest enclosing value, so a missing "/name"
        // is reported at the line where the root object opens.
        void Problem(string pointer, string message) => found.Add((lines.LineOf(pointer), message));
        foreach (var (pointer, line) in lines.Repeated)
        {
            problems.Add((line, $"\"{pointer[(pointer.LastIndexOf('/') + 1)..]}\" is given twice"));
        }

        foreach (var key in root.Keys)
        {
            if (Array.IndexOf(Members, key) < 0)
            {
                Problem("/" + key, $"\"{key}\" is not a member of a sweep plan (they are {string.Join(", ", Members)})");
            }
        }

        var name = root["name"] is JsonString { Text: var named } && IsName(named) ? named : null;
        if (name is null)
        {
            Problem("/name", "\"name\" must be text of 1 to 40 lower-case letters, digits and dashes, starting with a letter (it names the scheduler's jobs)");
        }

        var (first, last) = Levels(root["levels"]);
        // Levels returns (0, 0) for refused input; a real first level is at least 1, so zero can't
        // be mistaken for one.
        if (first == 0)
        {
            Problem("/levels", Invariant($"\"levels\" must be a level number or text \"FIRST-LAST\" between 1 and {MaxLevel}"));
        }

        var skills = Skills(root["skills"], lines, problems);
        // With no fallback this member is required.
        var seedsPerPoint = Whole(root, "seedsPerPoint", null, 1, MaxSeedsPerPoint, lines, problems);
        // When left out it equals seedsPerPoint, so each point and bot is played by a single task.
        var seedsPerTask = Whole(root, "seedsPerTask", seedsPerPoint, 1, MaxSeedsPerPoint, lines, problems);
        var seed = Whole(root, "seed", 1, int.MinValue, int.MaxValue, lines, problems);
        var maxSeconds = Whole(root, "maxSeconds", 600, 10, 3600, lines, problems);
        string? remoteConfig = null;
        // An absent member leaves null, which means the shipped values; a present one must be
        // non-empty text. Whether the file exists is not checked here.
        if (root.HasKey("remoteConfig"))
        {
            remoteConfig = root["remoteConfig"] is JsonString { Text.Length: > 0 } path ? path.Text : null;
            if (remoteConfig is null)
            {
                Problem("/remoteConfig", "\"remoteConfig\" must be the path of a remote-configuration file, relative to the plan");
            }
        }

        var difficulty = "Normal";
        if (root.HasKey("difficulty"))
        {
            var preset = root["difficulty"] is JsonString { Text: var given } && FistlineGame.IsDifficultyName(given) ? given : null;
            if (preset is null)
            {
                Problem("/difficulty", "\"difficulty\" must be a preset: story, easy, normal or hard (or off, the game without the difficulty layer)");
            }
            else
            {
                // Stores the preset's own spelling whatever case was typed. An accepted name for
                // which Parse gives null is kept in lower case instead.
                difficulty = Game.Difficulty.GameDifficulty.Parse(preset)?.ToString() ?? preset.ToLowerInvariant();
            }
        }

        var axes = Axes(root["grid"], lines, problems);
        // Must follow the reading of the skills, since the target's bot has to be one of them.
        var target = Target(root, skills, lines, problems);
        // Past this point no placeholder is left: name is not null, the levels are real and the
        // numbers are in range. The construction below relies on that.
        if (problems.Count > 0)
        {
            return null;
        }

        // A task can't hold more seeds than its point has: 50 per task with 20 per point is stored
        // as 20.
        var plan = new SweepPlan(name!, first, last, skills, seedsPerPoint, Math.Min(seedsPerTask, seedsPerPoint), seed, maxSeconds, axes, target) { RemoteConfig = remoteConfig, Difficulty = difficulty };
        // Checked last because the count comes from the finished axes: 25, 20 and 30 values make
        // 15000 points, which is refused.
        if (plan.PointCount > MaxPoints)
        {
            problems.Add((lines.LineOf("/grid"), Invariant($"the grid has {plan.PointCount} points; a sweep takes at most {MaxPoints}")));
            return null;
        }

        return plan;
    }

    /// <summary>The plan as the tasks read it: everything resolved, nothing relative to another folder.</summary>
    public static string Write(SweepPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var skills = new JsonArray();
        foreach (var skill in plan.Skills)
        {
            skills.Add(skill.Name);
        }

        // Axes are added in plan order, because Points numbers the grid by that order, the first
        // axis changing slowest. Another order would give the same point number other values.
        var grid = new JsonObject();
        foreach (var axis in plan.Axes)
        {
            var values = new JsonArray();
            foreach (var value in axis.Values)
            {
                values.Add(value);
            }

            grid.Add(axis.Path, values);
        }

        // The remoteConfig path is left out: Simulation gives each task its own point's document
        // from the sweep folder. Levels are written as a range even for one level, such as "3-3",
        // which Levels reads back as (3, 3).
        var root = new JsonObject()
            .Add("name", plan.Name)
            .Add("levels", Invariant($"{plan.FirstLevel}-{plan.LastLevel}"))
            .Add("skills", skills)
            .Add("seedsPerPoint", plan.SeedsPerPoint)
            .Add("seedsPerTask", plan.SeedsPerTask)
            .Add("seed", plan.Seed)
            .Add("maxSeconds", plan.MaxSeconds)
            .Add("difficulty", plan.Difficulty)
            .Add("grid", grid);
        // Without a target the member is omitted, because Target refuses one that is present but
        // not an object.
        if (plan.Target is { } target)
        {
            var rates = new JsonObject();
            foreach (var (level, rate) in target.Points)
            {
                rates.Add(level.ToString(CultureInfo.InvariantCulture), rate);
            }

            root.Add("target", new JsonObject().Add("skill", target.Skill.Name).Add("winRate", rates));
        }

        return root.ToJson() + "\n";
    }

    private static bool IsName(string text)
    {
        // The length is tested first, since text[0] would throw on empty text. "boss-2" passes and
        // "2-boss" fails.
        if (text.Length is 0 or > 40 || !char.IsAsciiLetterLower(text[0]))
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c) && c != '-')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Takes 5 or "5" as (5, 5) and "3-7" as (3, 7); "7-3" and anything past MaxLevel give (0, 0),
    /// and the caller reports the problem.
    /// </summary>
    private static (int First, int Last) Levels(JsonNode node)
    {
        if (node is JsonNumber number && IsWhole(number.Number, 1, MaxLevel))
        {
            return ((int)number.Number, (int)number.Number);
        }

        if (node is JsonString text)
        {
            // At most two parts, so "1-2-3" leaves "2-3" as the second, which does not parse.
            // Spaces around the dash are trimmed, and NumberStyles.None refuses signs.
            var parts = text.Text.Split('-', 2, StringSplitOptions.TrimEntries);
            if (int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first))
            {
                // Stands for a single level; when there is a second part, TryParse overwrites it.
                var last = first;
                if ((parts.Length == 1 || int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) && first >= 1 && last >= first && last <= MaxLevel)
                {
                    return (first, last);
                }
            }
        }

        return (0, 0);
    }

    /// <summary>
    /// Keeps the bots in the order given, which SweepPlan.Task uses to turn an index into a bot.
    /// After a problem the list may be partial or empty.
    /// </summary>
    private static List<BotSkill> Skills(JsonNode node, JsonLines lines, List<(int Line, string Message)> problems)
    {
        var skills = new List<BotSkill>();
        if (node is not JsonArray { Count: > 0 } list)
        {
            problems.Add((lines.LineOf("/skills"), "\"skills\" must be a list of bot skills: novice, average, expert"));
            return skills;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var skill = list[i] is JsonString name ? BotSkill.Named(name.Text) : null;
            var line = lines.LineOf(Invariant($"/skills/{i}"));
            // A repeated skill is refused because both entries would share one runs folder, which
            // is named by point and skill only.
            if (skill is null)
            {
                problems.Add((line, $"{list[i].ToJson()} is not a bot skill (novice, average or expert)"));
            }
            else if (skills.Contains(skill))
            {
                problems.Add((line, $"the skill {skill.Name} is given twice"));
            }
            else
            {
                skills.Add(skill);
            }
        }

        return skills;
    }

    /// <summary>
    /// The fallback serves an absent member only; one that is present but wrong is a problem even
    /// where a default exists. After a problem the returned number merely lets the reading go on.
    /// </summary>
    private static int Whole(JsonObject root, string member, int? fallback, int min, int max, JsonLines lines, List<(int Line, string Message)> problems)
    {
        if (!root.HasKey(member) && fallback is { } value)
        {
            return value;
        }

        if (root[member] is JsonNumber number && IsWhole(number.Number, min, max))
        {
            return (int)number.Number;
        }

        // Only the seed is read with int.MinValue as its minimum, so its message names no range.
        var range = min == int.MinValue ? "a whole number" : Invariant($"a whole number from {min} to {max}");
        problems.Add((lines.LineOf("/" + member), root.HasKey(member) ? $"\"{member}\" must be {range}" : $"\"{member}\" is missing: {range}"));
        return fallback ?? min;
    }

    /// <summary>
    /// Bounds are tested before callers cast to int, so a huge number such as 1e300 is refused, not
    /// converted. 7.0 counts as whole, 7.5 does not.
    /// </summary>
    private static bool IsWhole(double value, double min, double max) => value >= min && value <= max && Math.Floor(value) == value;

    /// <summary>
    /// An empty grid object is accepted and gives no axes, which makes a sweep of one point. A
    /// faulty axis is reported and skipped, and the others are still read.
    /// </summary>
    private static List<SweepAxis> Axes(JsonNode node, JsonLines lines, List<(int Line, string Message)> problems)
    {
        var axes = new List<SweepAxis>();
        if (node is not JsonObject grid)
        {
            problems.Add((lines.LineOf("/grid"), "\"grid\" must be an object of tuning paths, each with a list of values, such as {\"enemyPresets[*].hpScaler\": [0, 0.1]}"));
            return axes;
        }

        foreach (var (path, values) in grid)
        {
            // The path is joined unescaped, just as JsonLines builds its pointers, so the lookup
            // matches.
            var pointer = "/grid/" + path;
            var line = lines.LineOf(pointer);
            if (TuningPath.TryParse(path, out var reason) is null)
            {
                problems.Add((line, $"\"{path}\" is not a tuning path: {reason}"));
                continue;
            }

            if (values is not JsonArray { Count: > 0 } list)
            {
                problems.Add((line, $"\"{path}\" must have a list of one or more values"));
                continue;
            }

            var kept = new List<JsonNode>();
            var valueLines = new List<int>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < list.Count; i++)
            {
                var valueLine = lines.LineOf(Invariant($"{pointer}/{i}"));
                // Values are compared by their JSON text, so 1 and "1" differ. A repeat would make
                // two points with the same tuning.
                if (!seen.Add(list[i].ToJson()))
                {
                    problems.Add((valueLine, $"\"{path}\": the value {list[i].ToJson()} is given twice"));
                }

                // Added together, so that a value and its line share one index.
                kept.Add(list[i]);
                valueLines.Add(valueLine);
            }

            axes.Add(new SweepAxis(path, kept, line, valueLines));
        }

        return axes;
    }

    /// <summary>
    /// Null means either no target or an unusable one; only the second adds a problem.
    /// </summary>
    private static SweepTarget? Target(JsonObject root, List<BotSkill> skills, JsonLines lines, List<(int Line, string Message)> problems)
    {
        if (!root.HasKey("target"))
        {
            return null;
        }

        const string Form = "\"target\" must be {\"skill\": \"novice\", \"winRate\": {\"1\": 1.0, \"15\": 0.4}}: a bot of the plan and its wanted win rate (0 to 1) at some levels";
        if (root["target"] is not JsonObject target || target["winRate"] is not JsonObject { Count: > 0 } rates)
        {
            problems.Add((lines.LineOf("/target"), Form));
            return null;
        }

        foreach (var key in target.Keys)
        {
            if (key is not "skill" and not "winRate")
            {
                problems.Add((lines.LineOf("/target/" + key), $"\"{key}\" is not a member of a target (skill, winRate)"));
            }
        }

        var skill = target["skill"] is JsonString name ? BotSkill.Named(name.Text) : null;
        if (skill is null || !skills.Contains(skill))
        {
            problems.Add((lines.LineOf("/target/skill"), "the target's \"skill\" must be one of the plan's skills"));
        }

        var points = new List<(int Level, double WinRate)>();
        foreach (var (level, rate) in rates)
        {
            var line = lines.LineOf("/target/winRate/" + level);
            // Levels are held to MaxLevel, not to the plan's range, so a target may be anchored
            // outside it: with 1.0 at level 1 and 0.4 at 15, level 8 wants 0.7.
            if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1 || number > MaxLevel)
            {
                problems.Add((line, $"\"{level}\" is not a level number"));
            }
            else if (rate is not JsonNumber { Number: >= 0 and <= 1 } share)
            {
                problems.Add((line, $"the target win rate at level {level} must be a number from 0 to 1"));
            }
            else
            {
                points.Add((number, share.Number));
            }
        }

        // WinRateAt walks the points in rising level order, while the document may list them in
        // any order.
        points.Sort((a, b) => a.Level.CompareTo(b.Level));
        // The points may be empty here, but then each rate has added a problem and Read drops the
        // plan, so WinRateAt finds at least one point.
        return skill is null ? null : new SweepTarget(skill, points);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers in messages and pointers don't
    /// follow the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
