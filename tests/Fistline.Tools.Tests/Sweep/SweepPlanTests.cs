/*
 * Follows a sweep plan from its JSON text to the tasks it is split into and the remote documents
 * its points are played with. SweepPlanReader.Read judges the form of the plan by itself and
 * reports faults by line. SweepPreparation.PointDocuments then puts the grid's values into the
 * remote document, and there finds the paths and values that do not fit. The refusal tests take
 * one valid plan and replace a piece of its text, so their line numbers depend on how that text is
 * laid out.
 */
using Fistline.Content.Bots;
using Fistline.Content.Sweep;
using Fistline.Engine.Json;

namespace Fistline.Tools.Tests.Sweep;

/// <summary>
/// The two stages fail differently: a fault of form gives a null plan, while a grid that does not
/// fit gives a plan but an empty list of documents.
/// </summary>
public class SweepPlanTests
{
    private const string Valid = """
        {
          "name": "hp",
          "levels": "1-3",
          "skills": ["novice", "average"],
          "seedsPerPoint": 5,
          "seedsPerTask": 2,
          "grid": {
            "enemyPresets[*].hpScaler": [0, 0.5, 1],
            "levels[*].stages[*].maxAttackers": [2, 3]
          },
          "target": { "skill": "novice", "winRate": { "1": 1.0, "15": 0.4 } }
        }
        """;

    public static TheoryData<string, string, int, string> BadPlans => new()
    {
        { "\"levels\": \"1-3\",", "\"levels\": \"3-1\",", 3, "\"levels\" must be" },
        { "\"novice\", \"average\"", "\"novice\", \"master\"", 4, "\"master\" is not a bot skill" },
        { "\"seedsPerPoint\": 5,", "\"seedsPerPoint\": 2.5,", 5, "\"seedsPerPoint\" must be a whole number" },
        { "\"seedsPerTask\": 2,", "\"seedsPerTask\": 2,\n  \"seeds\": 3,", 7, "\"seeds\" is not a member of a sweep plan" },
        { "[0, 0.5, 1]", "[0, 0.5, 0.5]", 8, "the value 0.5 is given twice" },
        { "\"levels[*].stages[*].maxAttackers\"", "\"levels[*.stages\"", 9, "is not a tuning path" },
        { "\"skill\": \"novice\"", "\"skill\": \"expert\"", 11, "one of the plan's skills" },
        { "\"15\": 0.4", "\"15\": 40", 11, "must be a number from 0 to 1" },
        { "\"name\": \"hp\",", "\"name\": \"Hp sweep; rm -rf\",", 2, "\"name\" must be text" },
        { "\"seedsPerTask\": 2,", "\"seedsPerTask\": 2,\n  \"seed\": 1,\n  \"seed\": 2,", 8, "\"seed\" is given twice" },
        { "\"grid\": {", "\"grid\": {,", 7, "not valid JSON" },
        { "\"seedsPerTask\": 2,", "\"seedsPerTask\": 2,\n  \"difficulty\": \"brutal\",", 7, "\"difficulty\" must be a preset" },
    };

    /// <summary>
    /// These plans are well formed and show their faults only against the remote document: an
    /// unknown key, a missing member, a position past the end of the list, a value of the wrong
    /// type, and a key that sweeps may not change.
    /// </summary>
    public static TheoryData<string, string, int, string> UnfitGrids => new()
    {
        { "enemyPresets[*].hpScaler", "enemyPresetz[*].hpScaler", 8, "\"enemyPresetz\" is not a remote key" },
        { "enemyPresets[*].hpScaler", "enemyPresets[*].hpScalar", 8, "reaches no value: enemyPresets[*] has no member \"hpScalar\"" },
        { "enemyPresets[*].hpScaler", "enemyPresets[99].hpScaler", 8, "not a list with that position" },
        { "[2, 3]", "[2, \"three\"]", 9, "\"three\" is text, but the path holds a number" },
        { "\"levels[*].stages[*].maxAttackers\"", "\"skinsList[0]\"", 9, "\"skinsList\" is not a remote key a sweep can change" },
    };

    [Fact]
    public void A_valid_plan_is_split_into_tasks_that_play_every_seed_of_every_point_and_bot_once()
    {
        var plan = SweepPlanReader.Read(Valid, out var problems);

        Assert.Empty(problems);
        Assert.NotNull(plan);
        Assert.Equal(6, plan.PointCount);
        // Five seeds in tasks of two make three slices, of 2, 2 and 1 runs.
        Assert.Equal(3, plan.SlicesPerPoint);
        Assert.Equal(6 * 2 * 3, plan.TaskCount);
        // Add returns false for a repeat, so the loop shows that no run is played twice, and the
        // final count of 60 shows that none is left out.
        var played = new HashSet<(int Point, string Skill, int Run)>();
        for (var index = 0; index < plan.TaskCount; index++)
        {
            var task = plan.Task(index);
            for (var run = task.FirstRun; run < task.FirstRun + task.Runs; run++)
            {
                Assert.True(played.Add((task.Point.Number, task.Skill.Name, run)));
            }
        }

        Assert.Equal(6 * 2 * 5, played.Count);

        // The first axis changes slowest: point 2 is the first hit-point scaler with the second cap.
        Assert.Equal([0, 1], plan.Points()[1].Choices);
    }

    [Fact]
    public void A_task_plays_the_seeds_the_simulator_gives_those_runs_whatever_the_split()
    {
        var plan = SweepPlanReader.Read(Valid, out _)!;
        // The reference is one undivided simulation of levels 1 to 3 with five runs, started from
        // the same plan seed.
        var whole = new SimulationPlan(1, 3, 5, BotSkill.Novice, plan.Seed, "unused");
        // Task 2 is the third slice of point 1 for the novice bot. The slices hold runs 0-1, 2-3
        // and 4, so this one starts at run 4 and has a single run.
        var last = plan.Simulation(plan.Task(2), "/sweep", 4);

        Assert.Equal(4, last.FirstRun);
        Assert.Equal(1, last.Runs);
        // A seed goes by the level and by the run's number in the whole plan, not by its place in
        // the slice; otherwise another split would play other games.
        Assert.Equal(whole.RunSeed(2, 4), last.RunSeed(2, 4));
        Assert.Equal(Path.Combine("/sweep", "points", "point-001", "runs", "novice"), last.Folder);
    }

    [Fact]
    public void The_target_runs_straight_between_its_levels_and_flat_beyond_them()
    {
        var target = new SweepTarget(BotSkill.Novice, [(1, 1.0), (15, 0.4)]);

        Assert.Equal(1.0, target.WinRateAt(1), 9);
        // Level 8 is halfway from 1 to 15, so the rate is 1.0 - 0.6 * 7 / 14 = 0.7. Level 20 lies
        // past the last point and keeps its 0.4.
        Assert.Equal(0.7, target.WinRateAt(8), 9);
        Assert.Equal(0.4, target.WinRateAt(20), 9);
    }

    [Theory]
    [MemberData(nameof(BadPlans))]
    public void A_plan_of_the_wrong_form_is_refused_with_the_line_of_the_fault(string from, string to, int line, string message)
    {
        var plan = SweepPlanReader.Read(Valid.Replace(from, to, StringComparison.Ordinal), out var problems);

        Assert.Null(plan);
        Assert.Contains(problems, p => p.Line == line && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(UnfitGrids))]
    public void A_grid_that_does_not_fit_the_remote_document_is_refused_with_the_line_of_the_fault(string from, string to, int line, string message)
    {
        var plan = SweepPlanReader.Read(Valid.Replace(from, to, StringComparison.Ordinal), out var problems);
        // The reader has to accept the plan, or the case would not reach the preparation it is
        // about.
        Assert.Empty(problems);

        var documents = SweepPreparation.PointDocuments(plan!, null, out problems);

        Assert.Empty(documents);
        Assert.Contains(problems, p => p.Line == line && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_point_document_sets_its_values_everywhere_the_path_reaches_and_nothing_else()
    {
        var plan = SweepPlanReader.Read(Valid, out _)!;
        var defaults = JsonNode.Parse(Fistline.Content.RemoteDefaults.Build().First(k => k.Key == "levels").Value);

        // With null for the plan's own remote document, the values are set in the built-in
        // defaults, which is why the untouched stageWidth can be compared with them below.
        var documents = SweepPreparation.PointDocuments(plan, null, out var problems);

        Assert.Empty(problems);
        Assert.Equal(6, documents.Count);
        // Point 6 takes the last choice on both axes: scaler 1 and cap 3.
        var last = JsonNode.Parse(documents[5]);
        // Each remote value is JSON text held in a string, so it has to be parsed a second time.
        var presets = JsonNode.Parse(last["enemyPresets"].Value);
        Assert.All(presets.AsArray, preset => Assert.Equal(1.0, preset["hpScaler"].AsDouble));
        var levels = JsonNode.Parse(last["levels"].Value);
        for (var l = 0; l < levels.Count; l++)
        {
            for (var s = 0; s < levels[l]["stages"].Count; s++)
            {
                Assert.Equal(3, levels[l]["stages"][s]["maxAttackers"].AsInt);
                Assert.Equal(defaults[l]["stages"][s]["stageWidth"].AsDouble, levels[l]["stages"][s]["stageWidth"].AsDouble);
            }
        }
    }

    [Fact]
    public void The_grid_changes_the_plan_s_own_remote_document_where_it_gives_one_and_refuses_an_unreadable_one()
    {
        // Dropping the scaler axis leaves two points that differ only in maxAttackers, so the grid
        // does not touch enemyPresets and a change there can come only from the given document.
        var plan = SweepPlanReader.Read(Valid.Replace("\"enemyPresets[*].hpScaler\": [0, 0.5, 1],", string.Empty, StringComparison.Ordinal), out _)!;
        var presets = Fistline.Content.RemoteDefaults.Build().First(k => k.Key == "enemyPresets").Value.Replace("\"damageScaler\":0,", "\"damageScaler\":0.7,", StringComparison.Ordinal);
        var given = new JsonObject().Add("enemyPresets", presets).ToJson();

        var documents = SweepPreparation.PointDocuments(plan, given, out var problems);
        // This document's hpScaler is true where a number belongs. The fault lies outside the
        // grid, so the message names remoteConfig.
        SweepPreparation.PointDocuments(plan, "{\"enemyPresets\": \"[{\\\"hpScaler\\\": true}]\"}", out var refused);

        Assert.True(problems.Count == 0, string.Join("; ", problems));
        // The document is that of the second point; "first" is the first enemy preset in it.
        var first = JsonNode.Parse(JsonNode.Parse(documents[1])["enemyPresets"].Value)[0];
        Assert.Equal(0.7, first["damageScaler"].AsDouble, 6);
        Assert.Contains(refused, p => p.Message.StartsWith("the plan's remoteConfig: enemyPresets", StringComparison.Ordinal));
    }

    [Fact]
    public void The_plan_the_tasks_read_is_the_plan_given()
    {
        var plan = SweepPlanReader.Read(Valid, out _)!;

        var again = SweepPlanReader.Read(SweepPlanReader.Write(plan), out var problems);

        Assert.Empty(problems);
        // Comparing the written texts covers whatever Write puts out, so a member that Read lost
        // or changed on the way would show.
        Assert.Equal(SweepPlanReader.Write(plan), SweepPlanReader.Write(again!));
        Assert.Equal(plan.TaskCount, again!.TaskCount);
    }

    [Fact]
    public void The_example_plan_is_valid()
    {
        var path = Path.Combine(Repository.Root, "examples", "sweep-2x2.json");

        var plan = SweepPlanReader.Read(File.ReadAllText(path), out var problems);

        Assert.Empty(problems);
        Assert.Equal(4, plan!.PointCount);
        Assert.Equal((1, 3, 2), (plan.FirstLevel, plan.LastLevel, plan.SeedsPerPoint));
        // Reading checks only the form; the example's paths and values must also fit the default
        // remote document.
        SweepPreparation.PointDocuments(plan, null, out problems);
        Assert.Empty(problems);
    }
}
