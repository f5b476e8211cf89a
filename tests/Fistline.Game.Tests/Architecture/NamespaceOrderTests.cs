/*
 * Holds the compiled game assembly to a fixed ranking of its namespaces. TypeReferences.Read
 * supplies the type-to-type edges once, Lazy shares them between tests, and Upward keeps the edges
 * that climb the ranking. Two tests read that result from opposite sides: one fails on a climb
 * with no listed exception, the other on a listed exception with no climb. Upward ignores
 * namespaces it cannot rank, so a separate test demands a place for each one. The last test points
 * the reader at small probe types in this test assembly.
 */
using Fistline.Game.Flow;

namespace Fistline.Game.Tests.Architecture;

/// <summary>
/// The game's namespaces from the bottom up: a namespace may use those before it, never those after.
/// docs/architecture.md draws the same order and says what belongs in each.
/// </summary>
public sealed class NamespaceOrderTests
{
    /// <summary>
    /// The position in the array is the rank. Names are matched whole, so Fistline.Game.Data.Remote
    /// (13) ranks apart from Fistline.Game.Data (4). A name listed twice would make ToDictionary in
    /// Upward throw.
    /// </summary>
    public static readonly string[] Order =
    [
        "Fistline.Game.Persistence",
        "Fistline.Game.Util",
        "Fistline.Game.Localisation",
        "Fistline.Game.Telemetry",
        "Fistline.Game.Data",
        "Fistline.Game.Difficulty",
        "Fistline.Game.Fighters",
        "Fistline.Game.Audio",
        "Fistline.Game.Services",
        "Fistline.Game.Ads",
        "Fistline.Game.Combat",
        "Fistline.Game.Missions",
        "Fistline.Game.Ui",
        "Fistline.Game.Data.Remote",
        "Fistline.Game.Flow",
    ];

    /// <summary>References against the order that stay until the type is handed what it uses; each says why.</summary>
    public static readonly Dictionary<(string From, string To), string> Exceptions = new()
    {
        [("FightingSettings", "AdsData")] = HolderReason,
        [("FightingSettings", "AdsPlacement")] = HolderReason,
        [("FightingSettings", "BattleHudScreen")] = HolderReason,
        [("FightingSettings", "BuyAmmoPanel")] = HolderReason,
        [("FightingSettings", "LevelCompleteScreen")] = HolderReason,
        [("FightingSettings", "LevelFailScreen")] = HolderReason,
        [("FightingSettings", "RateScreen")] = HolderReason,
        [("FightingSettings", "ReviveScreen")] = HolderReason,
        [("FightingSettings", "Weapon")] = HolderReason,
        [("Skin", "UnitAnimator")] = "a skin record's look is the unit's animator (its field skin), which the unit factory copies",
        [("PlayerCombat", "GameController")] = ControllerReason,
        [("Weapon", "GameController")] = ControllerReason,
        [("Weapon", "ILevelController")] = ControllerReason,
        [("LevelFailScreen", "GameController")] = ControllerReason,
        [("MainScreen", "GameController")] = ControllerReason,
        [("MainScreen", "ILevelController")] = ControllerReason,
        [("PauseButton", "GameController")] = ControllerReason,
        [("PauseButton", "ILevelController")] = ControllerReason,
        [("PauseScreen", "GameController")] = ControllerReason,
        [("PauseScreen", "ILevelController")] = ControllerReason,
        [("TesterScreen", "GameController")] = ControllerReason,
        [("TesterScreen", "ILevelController")] = ControllerReason,
    };

    /// <summary>
    /// A constant, so the Exceptions initialiser above can use it; a static field declared here
    /// would still be null when that initialiser runs.
    /// </summary>
    private const string HolderReason =
        "the tuning container holds every record of the remote document, and some are nested in the screens and weapons that own them";

    private const string ControllerReason =
        "reports to the game controller, reached as Singletone<GameController>.Instance, and to the level through it, as every caller of the level flow does";

    /// <summary>
    /// GameController serves only to locate the game assembly on disk. The read waits for the first
    /// test that asks for it.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<TypeReferenceEdge>> Edges =
        new(() => TypeReferences.Read(typeof(GameController).Assembly.Location, "Fistline.Game"));

    [Fact]
    public void Every_namespace_of_the_game_has_a_place_in_the_order()
    {
        // Types without a namespace drop out at OfType. The rest must match an entry exactly, so a
        // new child namespace needs its own place even when its parent has one.
        var unplaced = typeof(GameController).Assembly.GetTypes()
            .Select(type => type.Namespace)
            .OfType<string>()
            .Where(name => name.StartsWith("Fistline.Game", StringComparison.Ordinal) && !Order.Contains(name))
            .Distinct()
            .ToList();

        Assert.True(unplaced.Count == 0, "Place these namespaces in the order: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_type_uses_a_namespace_above_its_own()
    {
        // Exceptions are keyed by type names without namespaces, so an entry excuses any pair of
        // types with those two names.
        var upward = Upward(Edges.Value)
            .Where(edge => !Exceptions.ContainsKey((edge.FromType, edge.ToType)))
            .Select(edge => $"{edge.FromNamespace}.{edge.FromType} uses {edge.ToNamespace}.{edge.ToType}")
            .ToList();

        Assert.True(upward.Count == 0, "References against the namespace order:\n" + string.Join('\n', upward));
    }

    [Fact]
    public void Every_exception_is_still_needed()
    {
        // Exceptions are not filtered out here, because the test asks whether each one still
        // matches a real upward edge.
        var upward = Upward(Edges.Value).Select(edge => (edge.FromType, edge.ToType)).ToHashSet();
        var stale = Exceptions.Keys.Where(key => !upward.Contains(key)).Select(key => $"{key.From} -> {key.To}").ToList();

        Assert.True(stale.Count == 0, "These exceptions no longer happen; remove them:\n" + string.Join('\n', stale));
    }

    [Fact]
    public void The_reader_sees_references_in_signatures_bodies_and_closures()
    {
        // The prefix applies to both ends of an edge, which leaves only references among the probe
        // types.
        var edges = TypeReferences.Read(typeof(NamespaceOrderTests).Assembly.Location, "Fistline.Game.Tests.Architecture.Probes");

        // ProbeField appears in Probe's constructor parameter, its property and the field behind
        // that property.
        Assert.Contains(edges, edge => edge is { FromType: nameof(Probes.Probe), ToType: nameof(Probes.ProbeField) });
        // ProbeBody is named only by the call inside a method body, so this fails if instructions
        // are not read.
        Assert.Contains(edges, edge => edge is { FromType: nameof(Probes.Probe), ToType: nameof(Probes.ProbeBody) });
        // The lambda captures offset, so its body lives in a nested class made by the compiler.
        // The edge starts at Probe only because the reader climbs to the outermost type.
        Assert.Contains(edges, edge => edge is { FromType: nameof(Probes.Probe), ToType: nameof(Probes.ProbeClosure) });
    }

    /// <summary>
    /// Keeps an edge when the target's index is strictly greater than the source's. Data (4) using
    /// Audio (7) is kept; Audio using Data, or two types within Audio, is not.
    /// </summary>
    internal static IEnumerable<TypeReferenceEdge> Upward(IEnumerable<TypeReferenceEdge> edges)
    {
        var rank = Order.Select((name, index) => (name, index)).ToDictionary(pair => pair.name, pair => pair.index);
        return edges.Where(edge => rank.TryGetValue(edge.FromNamespace, out var from)
            && rank.TryGetValue(edge.ToNamespace, out var to)
            && to > from);
    }
}
