/*
 * Plays the whole game for a hundred won levels on an unreliable advertising network and then
 * compares three accounts of it: what the network displayed, the rewards it granted and the
 * analytics events written. For each level the test asks for a reward through Soak, presses start
 * and lets PlayOut drive the bot until the level is won or retried. Soak owns the game and sees
 * that waiting screens and advertisements are over before play goes on. WaitWatch runs inside the
 * game and records the longest wait for the final check.
 */
using Fistline.Content.Ads;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Tests.Enemies;
using Fistline.Game.Tests.Flow;
using Fistline.Game.Ui;
using Fistline.Game.Util;
using Xunit.Abstractions;
namespace Fistline.Game.Tests.Ads;

/// <summary>
/// A hundred levels played by the bot through the on-screen controls, on an ad network that fails half of
/// its loads and shows and answers late, with revives, heals and both refills asked for again and again.
/// </summary>
public sealed class AdsSoakTests
{
    private const int Levels = 100;
    /// <summary>
    /// 9000 frames, which is 150 seconds of play at 60 frames a second.
    /// </summary>
    private const int FramesPerLevel = 60 * 150;
    private readonly ITestOutputHelper output;

    public AdsSoakTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_hundred_levels_on_a_failing_late_network_never_stall_never_grant_twice_and_pair_every_shown_advertisement()
    {
        using var soak = new Soak(seed: 21);
        var game = soak.Game;
        var requests = new Dictionary<string, int>(StringComparer.Ordinal);
        void Count(string what) => requests[what] = requests.GetValueOrDefault(what) + 1;

        var completed = 0;
        var loads = 0;
        // Levels on which the player has already been left to die once, so that a retry of the
        // same level is played properly.
        var stoodStill = new HashSet<int>();
        while (completed < Levels)
        {
            // Retried levels cost a load without adding to the completed ones, so the loop is
            // capped at 800 loads. A run that never moves on fails here with its counts rather
            // than hanging.
            Assert.True(loads++ < Levels * 8, $"the run goes round in circles: {completed} levels won in {loads} loads, {string.Join(", ", requests.Select(p => $"{p.Key} {p.Value}"))}");
            var number = game.Game.CurrentLevelNumber;
            soak.AskForRewards(number, Count);
            Assert.True(game.Click(game.Screen<MainScreen>().startGameBtn), $"no start button on level {number}");
            // Taken before play begins, because WaitForLevel below needs to know which level is
            // being left.
            var level = game.Level!;
            // Every fifth level is lost on purpose to bring up the revive offer. Add returns true
            // only the first time, so level 5 is lost once and its retry is fought.
            var outcome = soak.PlayOut(standStill: number % 5 == 0 && stoodStill.Add(number), Count);
            if (outcome == Outcome.Won)
            {
                completed++;
                // The number must already have advanced when the result is shown, before the
                // next-level button is pressed.
                Assert.Equal(number + 1, game.Game.CurrentLevelNumber);
                Assert.True(game.Click(game.Screen<LevelCompleteScreen>().nextLevelBtn), $"no next-level button after level {number}");
            }

            Assert.True(game.WaitForLevel(level, 120f), $"after level {number} ({outcome}) no level registered");
        }

        // Must come before AdEvents, which reads the analytics file: Finish lets the last
        // advertisement end and flushes the events to disk.
        soak.Finish();
        var events = soak.AdEvents();
        var network = soak.Network;
        var shownRewarded = network.DisplayedRewarded;
        var shownInterstitials = network.DisplayedInterstitials;
        output.WriteLine($"levels won {completed}, level loads {loads}, requests {string.Join(", ", requests.Select(p => $"{p.Key} {p.Value}"))}");
        output.WriteLine($"network: rewarded shown {shownRewarded}, interstitials shown {shownInterstitials}, rewards {network.RewardsGranted}, failed loads {network.FailedLoads}, failed displays {network.FailedDisplays}");
        output.WriteLine($"events: {string.Join(", ", events.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"))}");
        output.WriteLine($"longest wait on the loading screen {soak.LongestWait:0.0} s; enemies that fell out of the world {soak.FallenEnemies}");
        output.WriteLine($"levels the bot could not finish {soak.StuckLevels.Count}: {string.Join(" | ", soak.StuckLevels)}");

        // Guards against an empty success: without failed loads, failed displays and enough shown
        // advertisements, the equalities below would prove little.
        Assert.True(network.FailedLoads > 0 && network.FailedDisplays > 0, "the network never failed");
        Assert.True(shownRewarded >= 20 && shownInterstitials >= 5, "too few advertisements were shown to say anything");
        // One reward for each rewarded advertisement shown, no more and no fewer. The next lines
        // ask the same of the start and finish events, so a display without its events, or events
        // without a display, breaks the balance.
        Assert.Equal(shownRewarded, network.RewardsGranted);
        Assert.Equal(shownRewarded, Sum(events, "adStarted rewarded"));
        Assert.Equal(shownRewarded, Sum(events, "adFinished rewarded"));
        Assert.Equal(shownInterstitials, Sum(events, "adStarted interstitial"));
        Assert.Equal(shownInterstitials, Sum(events, "adFinished interstitial"));
        // Totals alone could hide a start booked under one reward and a finish under another, so
        // the pairs are compared by name too. A reward that never came up compares 0 with 0.
        foreach (var reward in new[] { "revive", "healPlayer", "knifeAmmo", "pistolAmmo", "NextLevel" })
        {
            Assert.Equal(events.GetValueOrDefault("adStarted " + Kind(reward) + " " + reward), events.GetValueOrDefault("adFinished " + Kind(reward) + " " + reward));
        }

        Assert.False(soak.Game.Shown<AdsLoadingScreen>());
        Assert.True(soak.LongestWait < 120f, $"a waiting screen lasted {soak.LongestWait} s");
    }

    private static string Kind(string reward) => reward is "NextLevel" or "Again" ? "interstitial" : "rewarded";

    /// <summary>
    /// The added space ends the type name, so "adStarted rewarded" matches "adStarted rewarded
    /// revive" but no type that merely begins with the same letters.
    /// </summary>
    private static int Sum(Dictionary<string, int> events, string prefix) =>
        events.Where(p => p.Key.StartsWith(prefix + " ", StringComparison.Ordinal)).Sum(p => p.Value);

    /// <summary>
    /// Won includes levels that were completed for a stuck bot. Retried means the same level is
    /// loaded again, so it does not count towards the hundred.
    /// </summary>
    private enum Outcome
    {
        Won,
        Retried,
    }

    /// <summary>The game from its main scene on the failing network, with a watch on the waiting screen.</summary>
    private sealed class Soak : IDisposable
    {
        public Soak(int seed)
        {
            var settings = new AdNetworkSettings
            {
                AutoDismiss = true,
                LatencySeconds = 2f,
                NoFillRate = 0f,
                Seed = seed,
            };
            settings.SetFailRate(0.5f);
            // The network is installed while the runtime is being configured, which is why the
            // cast on the next line holds.
            Game = new FlowGame(seed, configure: runtime => AdsContent.UseSimulatedNetwork(runtime, settings));
            Network = (SimulatedAdNetwork)Game.Run.Runtime.Services.Get<IAdNetwork>()!;
            var watch = new SceneObject("LoadingWatch");
            // Levels are loaded as scenes, so the watch has to outlive them to keep its longest
            // wait over the whole run.
            SceneObject.DontDestroyOnLoad(watch);
            Watch = watch.AddComponent<WaitWatch>();
        }

        public FlowGame Game { get; }

        public SimulatedAdNetwork Network { get; }

        public WaitWatch Watch { get; }

        public float LongestWait => Watch.longest;

        /// <summary>Heal, knife or pistol by turns, before the level starts, while the interface offers them.</summary>
        public void AskForRewards(int number, Action<string> count)
        {
            // The rating prompt comes due every few levels and sits in front of the fight's buttons.
            Game.DismissRating();
            var settings = Singletone<FightingSettings>.Instance!;
            // The level number picks the request: level 3 asks for a heal, 4 for knives, 5 for
            // pistol ammunition. The ammunition is set to zero first so that the weapon button has
            // a refill to offer.
            switch (number % 3)
            {
                case 0:
                    if (Game.Click(Game.Screen<BattleHudScreen>().healButton, 1f))
                    {
                        count("heal");
                    }

                    break;
                case 1:
                    settings.knifeAmmo!.Value = 0;
                    Offer(Game.Screen<ReloadWeaponScreen>().knifeBtn!.additionAction, "knife", count);
                    break;
                default:
                    settings.pistolAmmo!.Value = 0;
                    Offer(Game.Screen<ReloadWeaponScreen>().pistolBtn!.additionAction, "pistol", count);
                    break;
            }

            // The start button is pressed next, so no waiting screen, advertisement or returned
            // offer may still be in front of it.
            WaitForAdsToSettle();
        }

        /// <summary>Plays the level to its end: won, or lost (revived when the revive is granted) and retried.</summary>
        public Outcome PlayOut(bool standStill, Action<string> count)
        {
            // Each pass is one life: stand still or fight, then deal with the defeat. Only a
            // granted revive goes round again; the other paths return an outcome.
            while (true)
            {
                // Standing still loses only where enemies come; elsewhere (a safe stage) the bot plays on.
                if (standStill && !Game.Run.RunUntil(() => Game.Player is { isDead: true }, 60f))
                {
                    standStill = false;
                }

                if (!standStill)
                {
                    var controls = Game.Screen<InputScreen>();
                    // The bot needs visible controls and a living scene, and both may appear some
                    // frames after the start button is pressed.
                    Assert.True(Game.Run.RunUntil(() => controls.SceneObject.ActiveInHierarchy && Game.Player is not null, 5f));
                    using var bot = new ArenaBot(Game.Run, controls, Game.Enemies, () => Game.Shown<LevelCompleteScreen>() || Game.Player is { isDead: true });
                    // Dying counts as an end too, even if it coincides with the last permitted
                    // frame. FinishFallenEnemies is handed to the bot to be run during play.
                    var ended = bot.Play(FramesPerLevel, FinishFallenEnemies) || Game.Player is { isDead: true };
                    // The controls are let go before any result or revive button is clicked, so no
                    // held input carries over into the screens.
                    bot.LetGo();
                    if (!ended)
                    {
                        // The bot found no way on (the run is about advertising): the level is completed as the
                        // tester's button does it, and counted.
                        StuckLevels.Add($"{Game.Game.CurrentLevelNumber}: {Describe()}");
                        // The entry above is written first, because completing the level changes
                        // the screens and units that Describe reads.
                        Game.Level!.LevelComplete();
                        Assert.True(Game.Run.RunUntil(() => Game.Shown<LevelCompleteScreen>(), 20f), "no result after the level was completed");
                        return Outcome.Won;
                    }

                    // The bot also stops on a death, so the result screen decides: if it is shown
                    // the level is won, otherwise the defeat is handled below.
                    if (Game.Shown<LevelCompleteScreen>())
                    {
                        return Outcome.Won;
                    }
                }

                Assert.True(Game.Run.RunUntil(() => Game.Shown<ReviveScreen>() || Game.Shown<LevelFailScreen>(), 10f), "no screen after the defeat");
                // A defeat may lead straight to the fail screen without a revive offer; then the
                // only way on is to play the level again.
                if (Game.Shown<LevelFailScreen>())
                {
                    Assert.True(Game.Click(Game.Screen<LevelFailScreen>().againButton));
                    return Outcome.Retried;
                }

                Assert.True(Game.Click(Game.Screen<ReviveScreen>().reviveBtn));
                count("revive");
                WaitForAdsToSettle();
                // The player being alive after the advertisement has settled is the proof that the
                // revive was granted. Standing still is switched off so that the next life is
                // fought.
                if (Game.Player is { isDead: false })
                {
                    standStill = false;
                    continue;
                }

                // The advertisement failed to show: the offer's retry button is what is left.
                Assert.True(Game.Click(Game.Screen<ReviveScreen>().againBtn, 10f), "no retry on the revive offer");
                return Outcome.Retried;
            }
        }

        /// <summary>
        /// Gives the state of the game in one line for failure messages and for StuckLevels.
        /// Player, advertisement and components are read with null checks, since it is called when
        /// things may be missing.
        /// </summary>
        public string Describe()
        {
            var shown = new List<string>();
            foreach (var screen in Singletone<AbstractUIScreen>.Instance!.screens)
            {
                if (screen.IsShow)
                {
                    shown.Add(screen.GetType().Name);
                }
            }

            return $"time scale {Time.TimeScale}, ad {Network.Showing?.AdUnit ?? "none"}, player hp {Game.Player?.GetComponent<HealthSystem>()?.CurrentHp} dead {Game.Player?.isDead} invulnerable {Game.Player?.GetComponent<HealthSystem>()?.invulnerable} players {CountPlayers()} frame {Game.Run.Frame}, enemies alive {string.Join(";", Game.Enemies().Where(e => e.IsAlive() && e.ActiveInHierarchy).Select(e => e!.Transform.Position + " " + e.GetComponent<EnemyAI>()?.enemyState))} player at {Game.Player?.Transform.Position}, screens {string.Join(" ", shown)}";
        }

        private static int CountPlayers()
        {
            var list = new List<PlayerCombat>();
            // Inactive players are counted too, so a leftover from an earlier life would show in
            // the description.
            GameRuntime.Current.Scenes.FindAll(list, includeInactive: true);
            return list.Count;
        }

        /// <summary>Enemies that fell out of the world (knocked through the floor) and were finished off so the level can end.</summary>
        public int FallenEnemies { get; private set; }

        /// <summary>Levels the bot could not finish in time, with what was on screen.</summary>
        public List<string> StuckLevels { get; } = new();

        // A unit knocked through the floor can never be reached again; the run is about advertising, so it is
        // finished off and counted rather than left to hold the level open.
        private void FinishFallenEnemies()
        {
            // Looks once in 30 frames, which is enough for units that are out of reach anyway.
            if (Game.Run.Frame % 30 != 0)
            {
                return;
            }

            foreach (var enemy in Game.Enemies())
            {
                // Requiring health above zero keeps a unit from being counted twice, since the
                // blow below takes all it has left.
                if (enemy.IsAlive() && enemy.ActiveInHierarchy && enemy.Transform.Position.Y < -20f && enemy.GetComponent<HealthSystem>() is { } health && health.CurrentHp > 0)
                {
                    FallenEnemies++;
                    health.SubstractHealth(health.CurrentHp);
                }
            }
        }

        public void Finish()
        {
            // Waits first, so that the finish event of an advertisement still on screen is
            // recorded before the flush.
            WaitForAdsToSettle();
            AnalyticsServices.Of(Game.Run.Runtime).Flush();
        }

        /// <summary>"adStarted rewarded revive" → count, from the analytics file.</summary>
        public Dictionary<string, int> AdEvents()
        {
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            var path = Path.Combine(Game.Run.DataDirectory, AnalyticsServices.AppMetricaFile);
            foreach (var record in AnalyticsRecord.ReadAll(path))
            {
                if (record.Event is "adStarted" or "adFinished")
                {
                    // Type and reward both go into the key, so the test can add up a whole type
                    // through Sum or look up one reward.
                    var key = $"{record.Event} {record.Parameters["type"]} {record.Parameters["reward"]}";
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            }

            return counts;
        }

        public void Dispose()
        {
            // Analytics is disposed while the runtime it is looked up through still exists; the
            // null check covers a run that never created it.
            AnalyticsServices.Existing(Game.Run.Runtime)?.Dispose();
            Game.Dispose();
        }

        private void Offer(ButtonAndAction refill, string name, Action<string> count)
        {
            // A refill that cannot be clicked is simply not a request: nothing is counted. Once
            // the click gets through, the offer must open within 2 seconds and have a watch
            // button.
            if (!Game.Click(refill, 1f))
            {
                return;
            }

            var offer = Game.Screen<BuyAmmoScreen>();
            Assert.True(Game.Run.RunUntil(() => Game.Shown<BuyAmmoScreen>(), 2f), $"the {name} offer did not open: shown {offer.IsShow}, active {offer.SceneObject.ActiveInHierarchy}, ammo {Singletone<FightingSettings>.Instance!.knifeAmmo!.Value}/{Singletone<FightingSettings>.Instance!.pistolAmmo!.Value}; {Describe()}");
            Assert.True(Game.Click(offer.adsPanel!.button), $"no watch button on the {name} offer");
            count(name);
        }

        // Every waiting screen ends and every advertisement closes; an offer brought back is dismissed.
        private void WaitForAdsToSettle()
        {
            // Both must be clear at the same moment, because the waiting screen can give way to an
            // advertisement. The limit lies above the 120 seconds the test accepts at the end, so
            // a wait in between is reported there with its length.
            Assert.True(Game.Run.RunUntil(() => !Game.Shown<AdsLoadingScreen>() && Network.Showing == null, 150f), "a waiting screen or an advertisement never ended");
            // Two frames let the callbacks of the close run, since they may bring the ammunition
            // offer back when no reward was given.
            Game.Run.Step(2);
            if (Game.Shown<BuyAmmoScreen>())
            {
                Assert.True(Game.Click(Game.Screen<BuyAmmoScreen>().close));
            }
        }
    }

    /// <summary>Measures, on the real-time clock, how long the waiting screen stays up each time.</summary>
    private sealed class WaitWatch : Component
    {
        public float longest;
        /// <summary>
        /// Start of the current wait, or -1 while the waiting screen is down.
        /// </summary>
        private float since = -1f;

        protected override void Update()
        {
            var shown = UI.GetScreen<AdsLoadingScreen>() is { IsShow: true };
            if (shown && since < 0f)
            {
                // Set only on the first frame of a wait. Unscaled time keeps running when the
                // game's time scale is zero, so a wait during a pause is still measured.
                since = Time.UnscaledTime;
            }
            else if (!shown)
            {
                since = -1f;
            }

            if (since >= 0f)
            {
                // Updated during the wait, so one that never ends shows as well. A screen seen
                // from 10.0 to 12.5 gives 2.5, and a later wait of 1 second leaves that in place.
                longest = Math.Max(longest, Time.UnscaledTime - since);
            }
        }
    }
}
