using Fistline.Engine;
using Fistline.Engine.IO;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Content.Tools;

/// <summary>
/// Live tuning: watches a remote-configuration document; a saved change is checked by the designer
/// validator and, when valid, applied through the records' own readers at the next safe point (no enemy
/// in the fight: between waves, in a safe stage, in the menus or a freshly loaded level). An invalid
/// document applies nothing. Each outcome is said in <see cref="Lines"/>, which the window shows.
/// </summary>
public sealed class LiveTuning : Component, ILiveTuning
{
    public const int ShownLines = 4;

    private readonly List<EnemyAI> enemies = new();
    private string? pending;
    private long stampLength = -1;
    private DateTime stampTime;
    private float sincePoll;

    /// <summary>The document watched.</summary>
    public string Path { get; set; } = string.Empty;

    /// <summary>Whether saved changes are picked up by themselves (otherwise only by <see cref="ReloadNow"/>).</summary>
    public bool Watch { get; set; } = true;

    public float PollSeconds { get; set; } = 0.5f;

    /// <summary>The problems that keep a document from being applied; the window uses the designers' own check.</summary>
    public Func<string, IReadOnlyList<string>> Validator { get; set; } = RemoteConfigValidator.Validate;

    /// <summary>What the last check or application said, first line first.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>Unscaled time at which <see cref="Lines"/> last changed.</summary>
    public float LinesTime { get; private set; } = float.NegativeInfinity;

    /// <summary>A valid change waits for a safe point.</summary>
    public bool HasPending => pending is not null;

    /// <summary>Puts live tuning on the current runtime: a surviving object and the service the tester panel calls.</summary>
    public static LiveTuning Attach(string path, bool watch)
    {
        var holder = new SceneObject("LiveTuning");
        SceneObject.DontDestroyOnLoad(holder);
        var tuning = holder.AddComponent<LiveTuning>();
        tuning.Path = path;
        tuning.Watch = watch;
        tuning.Stamp(out tuning.stampLength, out tuning.stampTime);
        GameRuntime.Current.Services.Set<ILiveTuning>(tuning);
        Log.Info($"Live tuning: {(watch ? "watching" : "reloads on request from")} {path}");
        return tuning;
    }

    public void ReloadNow() => Load();

    protected override void Update()
    {
        if (Watch)
        {
            sincePoll += Time.UnscaledDeltaTime;
            if (sincePoll >= PollSeconds)
            {
                sincePoll = 0f;
                Stamp(out var length, out var time);
                if (length != stampLength || time != stampTime)
                {
                    stampLength = length;
                    stampTime = time;
                    Load();
                }
            }
        }

        if (pending is not null && IsSafePoint())
        {
            Apply(pending);
            pending = null;
        }
    }

    private void Stamp(out long length, out DateTime time)
    {
        try
        {
            var info = new FileInfo(Path);
            length = info.Exists ? info.Length : -1;
            time = info.Exists ? info.LastWriteTimeUtc : default;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            length = -1;
            time = default;
        }
    }

    private void Say(IEnumerable<string> lines)
    {
        Lines.Clear();
        foreach (var line in lines)
        {
            Lines.Add(line);
            Log.Info("Live tuning: " + line);
        }

        LinesTime = Time.UnscaledTime;
        if (Lines.Count > 0)
        {
            Toast.Show(Lines[0]);
        }
    }

    private void Load()
    {
        var read = SafeFile.Read(Path, FileLimits.ValidatorInput);
        if (read.Outcome != FileReadOutcome.Read)
        {
            pending = null;
            Say([$"remote config not read ({read.Problem}); nothing applied"]);
            return;
        }

        var text = SafeFile.Text(read.Bytes);
        var problems = Validator(text);
        if (problems.Count > 0)
        {
            pending = null;
            var lines = new List<string> { $"remote config not valid ({problems.Count} problems); nothing applied:" };
            for (var i = 0; i < problems.Count && lines.Count < ShownLines; i++)
            {
                lines.Add(problems[i]);
            }

            Say(lines);
            return;
        }

        pending = text;
        if (!IsSafePoint())
        {
            Say(["remote config is valid; it applies between waves"]);
        }
    }

    // The records exist and no enemy is fighting: between waves, in a safe stage, in the menus, or a level not yet started.
    private bool IsSafePoint()
    {
        // Before the main scene there are no records to apply to: the change waits for them.
        if (Singletone<FightingSettings>.Instance is null || Singletone<EnemySettings>.Instance is null)
        {
            return false;
        }

        GameRuntime.Current.Scenes.FindAll(enemies);
        foreach (var enemy in enemies)
        {
            if (!enemy.isDead && enemy.SceneObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    private void Apply(string text)
    {
        var records = RemoteRecords.Collect(Singletone<EnemySettings>.Instance, Singletone<FightingSettings>.Instance);
        var before = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, record) in records)
        {
            before[key] = record.GetSettings();
        }

        var changed = TuningDocument.Apply(text);
        if (changed.Count == 0)
        {
            Say(["remote config applied: nothing changed"]);
            return;
        }

        var lines = new List<string> { $"remote config applied ({string.Join(", ", changed)}); units already made keep theirs, the next level load uses all of it:" };
        foreach (var key in changed)
        {
            TuningDiff.Describe(key, before[key], records[key].GetSettings(), lines, ShownLines);
        }

        Say(lines);
    }
}
