using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Content.Bots;

/// <summary>
/// A player for the levels that looks at the fight as a person would and acts only through the screen:
/// pointers on the on-screen stick, the fight buttons, the weapon buttons and the menus' buttons. Its
/// skill sets how quickly and how well; its own seeded random source keeps a run repeatable without
/// touching the game's. Call <see cref="Think"/> once before every frame.
/// </summary>
public sealed class LevelPilot
{
    private const int MenuPointer = 12;
    private const int StickPointer = 13;
    private const int ButtonPointer = 14;
    private const float Reach = 1.15f;
    private const float DepthTolerance = 0.35f;
    private const int CounterFrames = 45;
    private const int LongestBlockFrames = 180;
    private const int RefreshFrames = 15;
    private const int HeavyHp = 150;
    private const float CloseAround = 1.9f;
    private const int SpecialRestFrames = 150;
    private const int OfferRestFrames = 90;

    private readonly BotSkill skill;
    private readonly RandomSource random;
    private readonly List<EnemyAI> enemies = new();
    private readonly PropHold propHold = new();
    private string? held;
    private bool stickHeld;
    private bool menuHeld;
    private Vector2 menuAt;
    private int framesSinceTap;
    private int framesSinceBlock = CounterFrames;
    private int framesSinceMenu;
    private int threatFrames;
    private int blockFrames;
    private bool blockThisThreat;
    private int hesitateFrames;
    private int jumpKickAt = -1;
    private int frame;
    private EnemyAI? armedAgainst;
    private float lastX;
    private int blockedFrames;
    private int stickIgnoredFrames;
    private PlayerCombat? seenPlayer;
    private HealthPickup? medkit;
    private int nextMedkitLook;
    private bool dodgeThisThreat;
    private int framesSinceSpecial = SpecialRestFrames;
    private int framesSinceOffer = OfferRestFrames;
    private PlayerGrab? grab;
    private EnemyAI? weighedGrab;
    private bool grabThis;
    private int holdFrames;

    public LevelPilot(BotSkill skill, int seed)
    {
        ArgumentNullException.ThrowIfNull(skill);
        this.skill = skill;
        random = new RandomSource(seed);
    }

    /// <summary>Revive offers it accepts (every one, as most players do).</summary>
    public bool AcceptsRevive { get; init; } = true;

    /// <summary>Looks at the screen and moves its thumbs for the coming frame.</summary>
    public void Think()
    {
        frame++;
        framesSinceTap++;
        framesSinceBlock++;
        framesSinceMenu++;
        framesSinceSpecial++;
        framesSinceOffer++;
        if (menuHeld)
        {
            // A click is a press on one frame and a release on the next.
            EventSystem.Current.SetPointer(MenuPointer, menuAt, false);
            menuHeld = false;
            return;
        }

        if (PressMenus())
        {
            return;
        }

        var controls = UI.GetScreen<InputScreen>();
        var player = Player();
        if (controls is not { moveJoystick: not null } || !controls.SceneObject.ActiveInHierarchy || player is null || player.isDead)
        {
            LetGo(controls);
            return;
        }

        if (frame % RefreshFrames == 1 || enemies.Count == 0)
        {
            LookForEnemies();
        }

        Fight(controls, player);
    }

    /// <summary>Lifts every thumb.</summary>
    public void LetGo(InputScreen? controls)
    {
        if (held is not null && controls is not null && TryButton(controls, held, out var at))
        {
            EventSystem.Current.SetPointer(ButtonPointer, at, false);
        }

        held = null;
        if (stickHeld && controls?.moveJoystick is { } stick)
        {
            EventSystem.Current.SetPointer(StickPointer, Centre(stick.GetComponent<RectTransform>()!), false);
        }

        stickHeld = false;
    }

    // The same object a search of the scene would find, looked up only when it leaves: a search walks every
    // object, and once a frame that was a good part of a simulation's time.
    private PlayerCombat? Player()
    {
        if (seenPlayer is not { IsPresent: true })
        {
            seenPlayer = GameRuntime.Current.FindFirst<PlayerCombat>();
        }

        return seenPlayer;
    }

    // The enemies the game has on the street, from its own register: a search of the scene walked every object.
    private void LookForEnemies()
    {
        enemies.Clear();
        foreach (var unit in EnemyManager.enemyList)
        {
            if (unit.IsAlive() && unit.ActiveInHierarchy && unit.GetComponent<EnemyAI>() is { } ai)
            {
                enemies.Add(ai);
            }
        }
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        var centre = rect.WorldRect.Center;
        return canvas is null ? centre : canvas.CanvasToScreen(centre);
    }

    private static bool Shown<T>()
        where T : CachedTransitionScreen => UI.GetScreen<T>() is { IsShow: true } screen && screen.SceneObject.ActiveInHierarchy;

    // The screens between fights: start the level, take the revive, wave the rating prompt away.
    private bool PressMenus()
    {
        if (framesSinceMenu < 20)
        {
            return false;
        }

        if (Shown<ReviveScreen>())
        {
            var revive = UI.GetScreen<ReviveScreen>()!;
            return Click(AcceptsRevive ? revive.reviveBtn : revive.againBtn);
        }

        if (Shown<BuyAmmoScreen>() && UI.GetScreen<BuyAmmoScreen>()!.adsPanel is { } offer)
        {
            // The refill it asked for: watch the advertisement for it.
            return Click(offer.button);
        }

        if (Shown<RateScreen>())
        {
            // Asked for a rating before the level: waved away, as most players do.
            return Click(UI.GetScreen<RateScreen>()!.close);
        }

        if (Shown<MainScreen>() && GameRuntime.Current.FindFirst<AbstractLevelController>() is not null && !Shown<InputScreen>())
        {
            return Click(UI.GetScreen<MainScreen>()!.startGameBtn);
        }

        return false;
    }

    private bool Click(ButtonAndAction button)
    {
        if (button.btn is not { } target || !target.IsInteractable() || target.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        menuAt = Centre(rect);
        EventSystem.Current.SetPointer(MenuPointer, menuAt, true);
        menuHeld = true;
        framesSinceMenu = 0;
        return true;
    }

    private EnemyAI? Nearest(Vector3 from, out int near)
    {
        EnemyAI? best = null;
        var bestDistance = float.MaxValue;
        near = 0;
        foreach (var ai in enemies)
        {
            if (ai.IsDestroyed || !ai.SceneObject.ActiveInHierarchy || ai.isDead)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(from, ai.Transform.Position);
            if (distance < 9f)
            {
                near++;
            }

            if (distance < bestDistance)
            {
                best = ai;
                bestDistance = distance;
            }
        }

        return best;
    }

    private bool Threatened(PlayerCombat player, Vector3 p)
    {
        var state = player.playerState?.currentState ?? UNITSTATE.IDLE;
        if (state is not (UNITSTATE.IDLE or UNITSTATE.WALK or UNITSTATE.RUN or UNITSTATE.DEFEND))
        {
            return false;
        }

        foreach (var ai in enemies)
        {
            if (ai.IsDestroyed || !ai.SceneObject.ActiveInHierarchy || ai.isDead || ai.enemyState != UNITSTATE.ATTACK)
            {
                continue;
            }

            var e = ai.Transform.Position;
            var towardPlayer = (p.X - e.X) * (int)ai.currentDirection > 0f;
            if (towardPlayer && MathF.Abs(p.X - e.X) < 2.4f && MathF.Abs(p.Z - e.Z) < 1.3f)
            {
                return true;
            }
        }

        return false;
    }

    private void Fight(InputScreen controls, PlayerCombat player)
    {
        var p = player.Transform.Position;
        var enemy = Nearest(p, out var near);
        if (enemy is not null && (BurstOut(controls, player, p) || Guard(controls, player, p) || Heal(controls, player, p)))
        {
            return;
        }

        if (jumpKickAt < 0 && propHold.Strike(player, stickHeld))
        {
            StrikeFromHere(controls, player, propHold.Facing(player, enemy?.Transform.Position, Reach));
            return;
        }

        if (enemy is null)
        {
            // Nothing to fight here: take what the safe zone offers, then walk right, toward the exit and the next stage.
            ReleaseButton(controls);
            if (TakeOffers(player))
            {
                return;
            }

            Stick(controls, new Vector2(1f, 0f));
            return;
        }

        Arm(player, enemy, near);
        var e = enemy.Transform.Position;
        var dx = e.X - p.X;
        var dz = e.Z - p.Z;
        if (jumpKickAt >= 0)
        {
            if (frame >= jumpKickAt)
            {
                jumpKickAt = -1;
                Tap(controls, "Kick");
            }

            return;
        }

        // Pushing toward an enemy whose body stops the fighter short of reach: close enough to strike.
        blockedFrames = stickHeld && MathF.Abs(p.X - lastX) < 0.004f && MathF.Abs(dx) < 2.2f ? blockedFrames + 1 : 0;
        lastX = p.X;
        var inReach = MathF.Abs(dx) <= Reach || blockedFrames > 8;
        if (!inReach || MathF.Abs(dz) > DepthTolerance)
        {
            ReleaseButton(controls);
            if (held is null && MathF.Abs(dz) < DepthTolerance && MathF.Abs(dx) is > 1.6f and < 2.6f && framesSinceTap > 30 && random.Value < skill.JumpKickChance)
            {
                // Jump toward the enemy and kick in the air.
                Stick(controls, new Vector2(-MathF.Sign(dx), 0f));
                if (Tap(controls, "Jump"))
                {
                    jumpKickAt = frame + 10;
                }

                return;
            }

            // The stick's right is world −x and its up is world −z.
            var x = MathF.Abs(dx) > Reach * 0.8f ? -MathF.Sign(dx) : 0f;
            var y = MathF.Abs(dz) > DepthTolerance * 0.5f ? -MathF.Sign(dz) * 0.8f : 0f;
            Stick(controls, new Vector2(x, y));
            return;
        }

        var facing = (int)player.currentDirection;
        if (!((dx < 0f && facing < 0) || (dx > 0f && facing > 0)))
        {
            Stick(controls, new Vector2(-MathF.Sign(dx), 0f));
            return;
        }

        if (Wrestle(controls, player, enemy, facing))
        {
            return;
        }

        ReleaseStick(controls);
        if (hesitateFrames > 0)
        {
            hesitateFrames--;
            return;
        }

        if (held is null && framesSinceTap >= skill.TapFrames && random.Value > skill.Accuracy)
        {
            // A mistimed blow: the moment passes while the thumb hesitates.
            hesitateFrames = skill.TapFrames;
            framesSinceTap = 0;
            return;
        }

        Tap(controls, (framesSinceTap / skill.TapFrames) % 4 == 3 ? "Kick" : "Punch");
    }

    // Turns to the world x direction given (the stick's right is world −x), then punches.
    private void StrikeFromHere(InputScreen controls, PlayerCombat player, float facing)
    {
        if ((int)player.currentDirection * facing < 0f)
        {
            ReleaseButton(controls);
            Stick(controls, new Vector2(-facing, 0f));
            return;
        }

        ReleaseStick(controls);
        Tap(controls, "Punch");
    }

    // Sees a blow coming only after its reaction time, and blocks it as often as its skill allows.
    private bool Guard(InputScreen controls, PlayerCombat player, Vector3 p)
    {
        var threatened = Threatened(player, p);
        if (!threatened)
        {
            threatFrames = 0;
        }
        else if (threatFrames++ == 0)
        {
            // A bot that dodges weighs the step first; the others draw only for the block, as they always did.
            dodgeThisThreat = skill.DodgeChance > 0f && random.Value < skill.DodgeChance;
            blockThisThreat = !dodgeThisThreat && random.Value < skill.BlockChance;
        }

        if (threatened && dodgeThisThreat && threatFrames >= skill.ReactionFrames && held != "Defend")
        {
            dodgeThisThreat = false;
            ReleaseStick(controls);
            return Tap(controls, PlayerMoves.DodgeAction);
        }

        if (threatened && blockThisThreat && threatFrames >= skill.ReactionFrames && (held == "Defend" || framesSinceBlock >= CounterFrames) && blockFrames < LongestBlockFrames)
        {
            if (held != "Defend")
            {
                blockFrames = 0;
            }

            ReleaseStick(controls);
            Hold(controls, "Defend");
            if (held == "Defend")
            {
                blockFrames++;
            }

            return true;
        }

        if (held == "Defend")
        {
            // Blows from several enemies in turn never let the threat end: a player lets go in time and hits
            // back, then weighs the next blow afresh, rather than guarding until the level runs out.
            ReleaseButton(controls);
            framesSinceBlock = 0;
            blockFrames = 0;
            threatFrames = 0;
            return true;
        }

        return false;
    }

    // A reeling enemy in reach is, now and then, walked into and held: struck twice, then thrown the other way.
    private bool Wrestle(InputScreen controls, PlayerCombat player, EnemyAI enemy, int facing)
    {
        if (skill.GrabChance <= 0f)
        {
            return false;
        }

        if (grab is null || !ReferenceEquals(grab.SceneObject, player.SceneObject))
        {
            grab = player.GetComponent<PlayerGrab>();
        }

        if (grab is null)
        {
            return false;
        }

        if (grab.Held is not null)
        {
            holdFrames++;
            if (holdFrames < skill.TapFrames * 3)
            {
                ReleaseStick(controls);
                Tap(controls, "Punch");
            }
            else
            {
                // The stick's right walks toward −x: away from the held enemy is a stick x of the facing's sign.
                Stick(controls, new Vector2(facing, 0f));
                Tap(controls, "Punch");
            }

            return true;
        }

        holdFrames = 0;
        if (enemy.enemyState != UNITSTATE.HIT || !grab.CanHold(enemy))
        {
            weighedGrab = null;
            return false;
        }

        if (!ReferenceEquals(weighedGrab, enemy))
        {
            weighedGrab = enemy;
            grabThis = random.Value < skill.GrabChance;
        }

        if (!grabThis || held is not null)
        {
            return false;
        }

        Stick(controls, new Vector2(-facing, 0f));
        return true;
    }

    // Surrounded, it bursts out with the special, as a player of its skill would; never twice in a breath.
    private bool BurstOut(InputScreen controls, PlayerCombat player, Vector3 p)
    {
        if (skill.SpecialCrowd <= 0 || framesSinceSpecial < SpecialRestFrames || held is not null)
        {
            return false;
        }

        var close = 0;
        foreach (var ai in enemies)
        {
            if (!ai.IsDestroyed && ai.SceneObject.ActiveInHierarchy && !ai.isDead && ai.enemyState is not (UNITSTATE.KNOCKDOWN or UNITSTATE.KNOCKDOWNGROUNDED)
                && Vector3.DistanceSquared(ai.Transform.Position, p) < CloseAround * CloseAround)
            {
                close++;
            }
        }

        var stunned = player.playerState?.currentState == UNITSTATE.HIT;
        if (close < skill.SpecialCrowd && !(skill.SpecialOutOfHitStun && stunned && close >= 2))
        {
            return false;
        }

        ReleaseStick(controls);
        if (!Tap(controls, PlayerMoves.SpecialAction))
        {
            return false;
        }

        framesSinceSpecial = 0;
        return true;
    }

    // In a safe zone: the heal when hurt, and a refill of each weapon its skill uses once it has run dry, each for an advertisement.
    private bool TakeOffers(PlayerCombat player)
    {
        if (framesSinceOffer < OfferRestFrames)
        {
            return false;
        }

        var hurt = player.GetComponent<HealthSystem>() is { } health && health.CurrentHp * 100 < health.MaxHp * 70;
        var hud = UI.GetScreen<BattleHudScreen>();
        var reload = UI.GetScreen<ReloadWeaponScreen>();
        var settings = Singletone<FightingSettings>.Instance;
        var taken = (skill.TakesHeal && hurt && hud is { HealOffered: true } && Click(hud.healButton))
            || (skill.UsesKnife && (settings?.knifeAmmo?.Value ?? 0) == 0 && reload?.knifeBtn is { } knife && Click(knife.additionAction))
            || (skill.UsesPistol && (settings?.pistolAmmo?.Value ?? 0) == 0 && reload?.pistolBtn is { } pistol && Click(pistol.additionAction));
        if (taken)
        {
            framesSinceOffer = 0;
        }

        return taken;
    }

    private bool Heal(InputScreen controls, PlayerCombat player, Vector3 p)
    {
        if (player.GetComponent<HealthSystem>() is not { } health || health.CurrentHp * 100 >= health.MaxHp * 45)
        {
            return false;
        }

        // A medkit is noticed within a refresh, as the enemies are, rather than searched for every frame.
        if (medkit is not { IsPresent: true } && frame >= nextMedkitLook)
        {
            medkit = GameRuntime.Current.FindFirst<HealthPickup>();
            nextMedkitLook = frame + RefreshFrames;
        }

        if (medkit is not { IsPresent: true })
        {
            return false;
        }

        ReleaseButton(controls);
        var m = medkit.Transform.Position;
        Stick(controls, new Vector2(-MathF.Sign(m.X - p.X), -MathF.Sign(m.Z - p.Z) * 0.8f));
        return true;
    }

    // Draws a weapon once per heavy enemy (or crowd), when its skill uses that weapon and its gauge shows ammunition.
    private void Arm(PlayerCombat player, EnemyAI enemy, int near)
    {
        if (ReferenceEquals(armedAgainst, enemy) || player.currentWeapon is not null || held is not null)
        {
            return;
        }

        var heavy = enemy.GetComponent<HealthSystem>() is { MaxHp: >= HeavyHp };
        var reload = UI.GetScreen<ReloadWeaponScreen>();
        var settings = Singletone<FightingSettings>.Instance;
        var pistolLeft = settings?.pistolAmmo?.Value ?? 0;
        var knifeLeft = settings?.knifeAmmo?.Value ?? 0;
        ProgressButtonWeapon? choice = null;
        if (skill.UsesPistol && heavy && pistolLeft > 0 && reload?.pistolBtn is { } pistol)
        {
            choice = pistol;
        }
        else if (skill.UsesKnife && (heavy || near >= 3) && knifeLeft > 0 && reload?.knifeBtn is { } knife)
        {
            choice = knife;
        }

        if (choice is not null && Click(choice.generalAction))
        {
            armedAgainst = enemy;
        }
    }

    private static bool TryButton(InputScreen controls, string action, out Vector2 centre)
    {
        foreach (var button in controls.buttons)
        {
            if (button is not null && button.actionDown == action && button.TryGetComponent<RectTransform>(out var rect))
            {
                centre = Centre(rect);
                return true;
            }
        }

        centre = default;
        return false;
    }

    private bool Tap(InputScreen controls, string button)
    {
        if (held is not null)
        {
            ReleaseButton(controls);
            return false;
        }

        if (framesSinceTap < skill.TapFrames && button != "Kick")
        {
            return false;
        }

        if (!TryButton(controls, button, out var centre))
        {
            return false;
        }

        held = button;
        framesSinceTap = 0;
        EventSystem.Current.SetPointer(ButtonPointer, centre, true);
        return true;
    }

    private void Hold(InputScreen controls, string button)
    {
        if (held == button)
        {
            return;
        }

        if (held is not null)
        {
            ReleaseButton(controls);
            return;
        }

        if (TryButton(controls, button, out var centre))
        {
            held = button;
            EventSystem.Current.SetPointer(ButtonPointer, centre, true);
        }
    }

    private void ReleaseButton(InputScreen controls)
    {
        if (held is null)
        {
            return;
        }

        TryButton(controls, held, out var centre);
        EventSystem.Current.SetPointer(ButtonPointer, centre, false);
        held = null;
    }

    private void Stick(InputScreen controls, Vector2 direction)
    {
        var stick = controls.moveJoystick!;
        var rect = stick.GetComponent<RectTransform>()!;
        var centre = Centre(rect);
        if (!stickHeld)
        {
            EventSystem.Current.SetPointer(StickPointer, centre, true);
            stickHeld = true;
            return;
        }

        // A press that landed on something else (a screen fading out) never reached the stick: lift and press again.
        stickIgnoredFrames = stick.IsHeld ? 0 : stickIgnoredFrames + 1;
        if (stickIgnoredFrames > 6)
        {
            EventSystem.Current.SetPointer(StickPointer, centre, false);
            stickHeld = false;
            stickIgnoredFrames = 0;
            return;
        }

        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        var reach = canvas is null ? stick.Radius : canvas.CanvasToScreen(new Vector2(stick.Radius, 0f)).X - canvas.CanvasToScreen(Vector2.Zero).X;
        EventSystem.Current.SetPointer(StickPointer, centre + (direction * reach), true);
    }

    private void ReleaseStick(InputScreen controls)
    {
        if (!stickHeld)
        {
            return;
        }

        EventSystem.Current.SetPointer(StickPointer, Centre(controls.moveJoystick!.GetComponent<RectTransform>()!), false);
        stickHeld = false;
    }
}
