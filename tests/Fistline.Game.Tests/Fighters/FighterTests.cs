/*
 * Checks the fighter choice from its effect on blows and walking to its storage, its card on the
 * main screen and its analytics event. The combat tests use a CombatArena with targets to hit, the
 * storage test starts several runs on one data folder, and the card test plays through FlowGame.
 * GameFighter is the common point: Choose or a click sets the fighter, and Current and Values are
 * read back.
 */
using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Fighters;
using Fistline.Game.Persistence;
using Fistline.Game.Tests.Combat;
using Fistline.Game.Tests.Flow;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Fighters;

/// <summary>The first fighter is the game as tuned; each other one changes what its trait says and nothing else.</summary>
public sealed class FighterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has a folder of its
    /// own, deleted with its contents in Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("fistline-fighters-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Nothing_chosen_is_the_brawler_whose_blows_are_the_shipped_records_themselves()
    {
        Assert.Equal(new FighterValues(1f, 1f, 1f), FighterValues.For(Fighter.Brawler));
        using var arena = new CombatArena();
        Assert.Equal(Fighter.Brawler, GameFighter.Current);
        var target = arena.Target(new Vector3(-0.9f, 0f, 0f));

        arena.Tap("Punch");

        Assert.True(arena.Until(() => target.Count == 1, 0.4f));
        // The same object, not an equal copy: the brawler's blows pass through unchanged.
        Assert.Same(arena.Player.PunchCombo[0], target.Blows[0]);
    }

    // Speed: walking pace; damage: the first punch's; reach: a target just past the shipped box's front.
    [Theory]
    [InlineData(Fighter.Brawler, false, false, false)]
    [InlineData(Fighter.Striker, true, false, false)]
    [InlineData(Fighter.Crusher, false, true, false)]
    [InlineData(Fighter.Longarm, false, false, true)]
    public void Each_trait_changes_only_what_it_says(Fighter fighter, bool faster, bool stronger, bool longer)
    {
        using var arena = new CombatArena();
        GameFighter.Choose(fighter, GameFighter.SourceMainScreen);
        var punch = arena.Player.PunchCombo[0];
        var facing = (int)arena.Player.currentDirection;
        // The box's front is its centre distance plus half its size, signed by the facing. A
        // distance of 1 and a size of 0.9 would give 1.45, putting the near target at 0.87 and the
        // far one at about 1.77.
        var front = (punch.collDistance + (punch.CollSize * 0.5f)) * facing;
        var x = arena.Player.Transform.Position.X;
        var near = arena.Target(new Vector3(x + (front * 0.6f), 0f, 0f));
        var far = arena.Target(new Vector3(x + (front * 1.12f) + (0.15f * facing), 0f, 0f));

        arena.Tap("Punch");
        Assert.True(arena.Until(() => near.Count == 1, 0.4f));
        // Leaves time for the same punch to reach the far target before its count is read.
        arena.Seconds(0.2f);

        // The shipped record keeps its 3 even for the crusher; the raised damage shows only in the
        // blow that lands.
        Assert.Equal(3, punch.damage);
        Assert.Equal(stronger ? 4 : 3, near.Blows[0].damage);
        Assert.Equal(longer ? 1 : 0, far.Count);

        // The targets go and the punch runs out before the walk, so neither can affect the
        // measured speed.
        SceneObject.Destroy(near.SceneObject);
        SceneObject.Destroy(far.SceneObject);
        arena.Seconds(1f);
        arena.Push(new Vector2(1f, 0f));
        arena.Seconds(0.3f);
        // The push may end in a walk or a run, so the trait's factor is applied to whichever speed
        // is in use.
        var pace = arena.Now == UNITSTATE.RUN ? arena.Movement.runSpeed : arena.Movement.walkSpeed;
        Assert.Equal(pace * (faster ? 1.2f : 1f), MathF.Abs(arena.Player.GetComponent<Body>()!.Velocity.X), 3);
    }

    [Fact]
    public void The_choice_is_stored_survives_a_restart_and_a_name_not_known_plays_the_brawler()
    {
        // Each run is disposed before the next opens the same folder, which stands for a restart
        // of the game.
        using (new HeadlessRunner(seed: 1, dataDirectory: folder))
        {
            GameFighter.Choose(Fighter.Longarm, GameFighter.SourceMainScreen);
        }

        using (new HeadlessRunner(seed: 2, dataDirectory: folder))
        {
            Assert.Equal(Fighter.Longarm, GameFighter.Current);
            Assert.Equal("skin_player_longarm", PlayerSkinChoice.Current(CombatContent.Assets.PlayerSkins)!.SecretUniqueKey);
            // Written past GameFighter, straight into the preferences, to leave a name that
            // matches no fighter for the next run.
            GameRuntime.Current.Preferences.SetString(PreferenceKeys.Fighter, "Goliath");
        }

        using var third = new HeadlessRunner(seed: 3, dataDirectory: folder);
        third.ExpectLog(LogLevel.Warning, "Stored fighter 'Goliath' is not known");
        Assert.Equal(Fighter.Brawler, GameFighter.Current);
        Assert.Same(FighterValues.Shipped, GameFighter.Values);
    }

    [Fact]
    public void A_card_clicked_on_the_main_screen_takes_the_fighter_dresses_the_standing_player_and_tells_analytics()
    {
        using var game = new FlowGame();
        var main = game.Screen<MainScreen>();
        Assert.Equal(PlayerFighters.All.Length, main.fighterButtons.Length);
        Assert.True(main.fighterMarks[0]!.ActiveSelf);

        // Buttons and marks are indexed by the enum's value, so their order on the screen must
        // follow Fighter.
        Assert.True(game.Click(main.fighterButtons[(int)Fighter.Crusher]));
        game.Run.Step(2);

        Assert.Equal(Fighter.Crusher, GameFighter.Current);
        Assert.True(main.fighterMarks[(int)Fighter.Crusher]!.ActiveSelf);
        Assert.False(main.fighterMarks[0]!.ActiveSelf);
        Assert.Equal("Crusher", game.Player!.GetComponent<HealthSystem>()!.PlayerName);
        Assert.Equal("skin_player_crusher", game.Settings.playerUnit!.skins[0].SecretUniqueKey);

        main.StartGameClick();
        game.Run.Step(2);
        // Read after the fight has started, so the single event shows that starting does not
        // report the choice again.
        var told = game.Events(GameFighter.EventName);
        Assert.Single(told);
        Assert.Equal(("Crusher", GameFighter.SourceMainScreen), (told[0].Parameters["fighter"], told[0].Parameters["source"]));
    }
}
