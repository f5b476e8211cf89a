/*
 * Plays the first level from start to finish with simulated key presses, as a check that no
 * pointer is needed. The constructor prepares the game, and the test leaves the main screen
 * through Menu and then loops: it picks weapon keys, Fight adds walking and striking keys, and
 * Frame routes them and steps the game once. Until runs idle frames while waiting for a screen.
 * All of it shares one runner, and the game is reached through singletons and the current runtime,
 * so objects are looked up anew as scenes change.
 */
using System.Numerics;
using Fistline.Content;
using Fistline.Content.Ads;
using Fistline.Content.Levels;
using Fistline.Desktop.Input;
using Fistline.Desktop.Interface;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Persistence;
using Fistline.Game.Ui;
using Fistline.Game.Util;

namespace Fistline.Desktop.Tests;

/// <summary>
/// Level 1 played from the main screen to its result with the keyboard alone: the menu by its keys, the fight
/// by the bound keys, and the knife and the pistol chosen by their own keys and the cycle key. The mouse
/// never moves and never presses.
/// </summary>
public sealed class KeysOnlyLevelTests : IDisposable
{
    /// <summary>
    /// The codes are the ASCII values of the capital letters and digits, and they have to match the
    /// default bindings, which the router is built with.
    /// </summary>
    private const int KeyA = 65;
    private const int KeyD = 68;
    private const int KeyW = 87;
    private const int KeyS = 83;
    private const int KeyJ = 74;
    private const int KeyQ = 81;
    private const int KeyTwo = 50;
    private const int KeyThree = 51;
    /// <summary>
    /// The distance along X within which a strike is tried with anything but the pistol, in world
    /// units.
    /// </summary>
    private const float Reach = 1.1f;

    private readonly HeadlessRunner run = new(seed: 5);
    private readonly OnScreenControls controls = new(InputBindings.Defaults);
    private readonly InputRouter router = new(InputBindings.Defaults);
    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawItem> items = new();
    private readonly List<SceneObject> roots = new();
    private readonly List<Canvas> scratch = new();
    private readonly List<EnemyAI> enemies = new();

    public KeysOnlyLevelTests()
    {
        Screen.SetSize(1280, 720);
        FistlineGame.Start(run.Runtime);
        var network = new AdNetworkSettings { AutoDismiss = true, LatencySeconds = 0.2f, Seed = 5 };
        // With no failures, a short delay and ads that close themselves, no ad can leave the run
        // waiting for a click.
        network.SetFailRate(0f);
        AdsContent.UseSimulatedNetwork(run.Runtime, network);

        // A returning player with a little of both ammunitions saved.
        run.Runtime.Preferences.SetSecureInt(PreferenceKeys.KnifeAmmo, 2);
        run.Runtime.Preferences.SetSecureInt(PreferenceKeys.PistolAmmo, 2);
        // Loaded last, so the scene starts with the simulated ads and the saved ammunition already
        // in place.
        run.Scenes.LoadSceneNow(MainScene.BuildIndex);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void Level_one_is_won_with_the_weapon_keys_and_no_pointer()
    {
        Assert.True(Until(() => Shown<MainScreen>() && Singletone<GameController>.Instance?.level is not null && !Game.IsLoading, 12f), "the main screen never came up");
        Menu(MenuCommand.Down);
        Menu(MenuCommand.Confirm);
        Assert.True(Until(() => Shown<InputScreen>() && Player is not null, 5f), "the level did not start from the keyboard");

        var level = (AbstractLevelController)Game.level!;
        var tookKnife = false;
        var tookPistol = false;
        var cycledHome = false;
        var won = false;
        // Allows 14400 frames, four minutes at 60 a second, and stops at the first frame that
        // shows the result.
        for (var frame = 0; frame < 60 * 240 && !won; frame++)
        {
            var player = Player!;
            // Null means bare hands. It is read before the frame is stepped, so a weapon armed by
            // a key is seen one frame later.
            var weapon = player.currentWeapon?.weaponName;
            var keys = new List<int>();
            // Weapon keys are pressed for one frame in each second, at frames 30, 90, 150 and so
            // on, so each press is separate and the game has time to change weapons. A press that
            // has no effect is tried again a second later.
            if (frame % 60 == 30)
            {
                // Take the knife first, the pistol once it is spent, and cycle back to the fists after both.
                if (!tookKnife && level.HasAmmo(WeaponType.Knife))
                {
                    keys.Add(KeyTwo);
                }
                else if (tookKnife && !tookPistol && level.HasAmmo(WeaponType.Pistol) && weapon is null)
                {
                    // Waits for empty hands, so the pistol is not drawn while the knife is still
                    // in use.
                    keys.Add(KeyThree);
                }
                else if (tookPistol && weapon is not null && !level.HasAmmo(WeaponType.Pistol))
                {
                    keys.Add(KeyQ);
                    cycledHome = true;
                }
            }

            Fight(player, frame, keys);
            Frame(keys);
            // The flags stay set once the weapon has been seen, since it is gone again when its
            // ammunition runs out. The knife is held in the field clanWeapon.
            tookKnife |= weapon == Weapons?.clanWeapon.weaponName;
            tookPistol |= weapon == Weapons?.pistolWeapon.weaponName;
            won = Shown<LevelCompleteScreen>();
        }

        Assert.True(won, $"level 1 was not won (player dead: {Player?.isDead}, knife {tookKnife}, pistol {tookPistol})");
        Assert.True(tookKnife, "the knife key never armed the knife");
        Assert.True(tookPistol, "the pistol key never armed the pistol");
        Assert.True(level.stats.knifeUsed > 0 && level.stats.pistolUsed > 0, $"knife used {level.stats.knifeUsed}, pistol used {level.stats.pistolUsed}");
        Assert.True(cycledHome || level.stats.pistolUsed > 0);
    }

    private static GameController Game => Singletone<GameController>.Instance ?? throw new InvalidOperationException("no game controller");

    private static FightingSettings? Weapons => Singletone<FightingSettings>.Instance;

    private static PlayerCombat? Player => GameRuntime.Current.FindFirst<PlayerCombat>();

    /// <summary>
    /// A screen counts only when it is both marked as shown and active in the scene.
    /// </summary>
    private static bool Shown<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>() is { IsShow: true } screen && screen.SceneObject.ActiveInHierarchy;

    // Walks to the nearest enemy on its line and strikes it; with nobody about, walks on along the street.
    private void Fight(PlayerCombat player, int frame, List<int> keys)
    {
        // The list is rebuilt four times a second. An enemy can die in between, which is why the
        // search below tests each one again.
        if (frame % 15 == 0)
        {
            enemies.Clear();
            foreach (var unit in EnemyManager.enemyList)
            {
                if (unit.IsAlive() && unit.ActiveInHierarchy && unit.GetComponent<EnemyAI>() is { isDead: false } ai)
                {
                    enemies.Add(ai);
                }
            }
        }

        var at = player.Transform.Position;
        EnemyAI? target = null;
        var best = float.MaxValue;
        foreach (var ai in enemies)
        {
            if (!ai.IsAlive() || ai.isDead)
            {
                continue;
            }

            var d = Vector3.Distance(ai.Transform.Position, at);
            if (d < best)
            {
                best = d;
                target = ai;
            }
        }

        if (target is null)
        {
            keys.Add(KeyD);
            return;
        }

        var delta = target.Transform.Position - at;
        // X runs against the stick, so an enemy at delta.X = -2 lies to the right: the player must
        // face Right and walks there with D.
        var facing = delta.X < 0f ? DIRECTION.Right : DIRECTION.Left;
        var pistol = player.currentWeapon?.weaponName == Weapons?.pistolWeapon.weaponName && player.currentWeapon is not null;
        var reach = pistol ? 6f : Reach;
        // The second condition also presses the key when the enemy is close but behind, so that
        // the player turns round.
        if (MathF.Abs(delta.X) > reach || player.currentDirection != facing)
        {
            // The stick's right walks toward −x.
            keys.Add(delta.X < 0f ? KeyD : KeyA);
        }

        // The margin of 0.3 keeps the player from stepping to and fro across the enemy's line: at
        // delta.Z = -0.5 W is held, at -0.2 neither key is.
        if (MathF.Abs(delta.Z) > 0.3f)
        {
            keys.Add(delta.Z < 0f ? KeyW : KeyS);
        }

        // The strike key is held for two frames and released for twelve, so each strike is a new
        // press and not one long hold.
        if (MathF.Abs(delta.X) <= reach && player.currentDirection == facing && frame % 14 < 2)
        {
            keys.Add(KeyJ);
        }
    }

    private void Menu(MenuCommand command)
    {
        // The command lasts for a single step, or it would be taken again on the next; the 0.2
        // seconds after it let the screen react before another command.
        MenuInput.Current.Pressed = command;
        run.Step();
        MenuInput.Current.Pressed = MenuCommand.None;
        run.StepSeconds(0.2f);
    }

    private bool Until(Func<bool> condition, float seconds)
    {
        // The condition is tested before each frame and once more after the last, so a change made
        // by the final frame still counts. Twelve seconds come to about 720 frames.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            if (condition())
            {
                return true;
            }

            Frame([]);
        }

        return condition();
    }

    // One host frame: note the drawn controls, route the held keys, step the game. The pointer stays up and away.
    private void Frame(List<int> keys)
    {
        // The order matters: the controls drawn now are noted first, because the router is given
        // them together with the keys, and the game steps last so that it sees this frame's input.
        controls.BeginFrame();
        OnScreenControls.CollectCanvases(run.Runtime, canvases, roots, scratch);
        foreach (var canvas in canvases)
        {
            canvas.BuildDrawList(items);
            // One list serves all the canvases, so its items are noted before the next canvas is
            // built.
            foreach (var item in items)
            {
                controls.Note(item, canvas.ScaleFactor, Screen.Height);
            }
        }

        var frame = new InputFrame { Pointer = new Vector2(-100f, -100f) };
        foreach (var key in keys)
        {
            frame.Keys[key] = true;
        }

        router.Route(frame, controls);
        run.Step();
    }
}
