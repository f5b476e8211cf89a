using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fistline.Content.Audio;
using Fistline.Content.Enemies;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Util;
namespace Fistline.Benchmarks;

/// <summary>
/// One headless frame of a running fight: enemies made by the unit factory from the shipped bot master and
/// skins close in on a player stand-in and attack it, walking, turning, animating, checking their blows and
/// playing their sounds. With <see cref="Blows"/> the blows land: the stand-in shows a hit effect for each,
/// and fires pooled bullets both ways that knock the enemies about (their hit points are topped up, so
/// the crowd stays whole).
/// </summary>
[MemoryDiagnoser]
public class CombatBenchmarks
{
    private HeadlessRunner? runner;

    [Params(8, 50, 200, 500, 1000)]
    public int Enemies { get; set; }

    [Params(false, true)]
    public bool Blows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 3);

        // FISTLINE_BENCH_DIFFICULTY=off measures the fight with the difficulty layer left out, to set beside
        // the default (Normal through the layer): the layer is to cost nothing per frame.
        if (string.Equals(Environment.GetEnvironmentVariable("FISTLINE_BENCH_DIFFICULTY"), "off", StringComparison.OrdinalIgnoreCase))
        {
            GameDifficulty.Bypassed = true;
        }

        // The arena's sound: blows and steps play through the sound manager, as in the game.
        AudioContent.Build();
        var content = EnemyContent.Get();
        var floor = new SceneObject("floor") { Layer = LayerMask.NameToLayer("Environment") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 60f);

        var player = new SceneObject("player") { Tag = "Player", Layer = LayerMask.NameToLayer("Player") };
        player.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 0.9f, 0f);
        var crowd = new List<HealthSystem>();
        if (Blows)
        {
            player.AddComponent<BlowTaker>();
            player.AddComponent<Gunner>().crowd = crowd;
        }

        var factory = content.EnsureUnitFactory(Fistline.Content.Combat.CombatContent.Assets);

        EnemyManager.MaxAttackers = 4;
        for (var i = 0; i < Enemies; i++)
        {
            var preset = SettingsAsset.Create<UnitPreset>();
            preset.skins = [content.Skins[i % content.Skins.Count]];
            preset.enemyBehaviour = new EnemyBehaviourSettings { KnockdownTimeout = 1f };
            var attacks = SettingsAsset.Create<AttacksPreset>();
            attacks.AttackList =
            [
                new DamageObject { animTrigger = "Punch1", damage = 4, duration = 0.55f, CollSize = 0.9f, collDistance = 1f, collHeight = 1.3f },
                new DamageObject { animTrigger = "Kick1", damage = 7, duration = 0.8f, CollSize = 0.9f, collDistance = 1.1f, collHeight = 0.9f },
            ];
            preset.attacks = attacks;
            var side = i % 2 == 0 ? 1f : -1f;
            var unit = factory.CreateUnit(preset, new Vector3(side * (3f + (i / 2 * 0.8f)), 0f, ((i % 5) - 2) * 0.9f), true);
            if (unit?.GetComponent<HealthSystem>() is { } health)
            {
                crowd.Add(health);
            }
        }

        runner.Step(60);
        EnemyManager.SetEnemyTactics();

        // Past the approach: the fight is under way when measuring starts.
        runner.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void Frame() => runner!.Runtime.Step(HeadlessRunner.FrameSeconds);

    // Takes the enemies' blows as the player's body would show them.
    private sealed class BlowTaker : Component, IDamagable<DamageObject>
    {
        public void Hit(DamageObject d)
        {
            if (Resources.Load<SceneObject>(ResourceNames.HitEffect) is { } effect)
            {
                EffectPool.Spawn(effect, Transform.Position + new Vector3(0f, 1.6f, 0f), Quaternion.Identity);
            }

            GlobalAudioPlayer.PlaySFXAtPosition(d.hitSFX, Transform.Position);
        }
    }

    // Fires a bullet every few frames, to each side in turn, and keeps the crowd on its feet.
    private sealed class Gunner : Component
    {
        private const int FramesPerShot = 6;
        private const float RefillBelow = 0.6f;

        private readonly DamageObject bullet = new() { damage = 3, hitSFX = SoundNames.BulletHit };
        public List<HealthSystem> crowd = new();
        private int frames;
        private bool right;

        protected override void Update()
        {
            foreach (var health in crowd)
            {
                if (health.CurrentHp < health.MaxHp * RefillBelow)
                {
                    health.AddHealth(health.MaxHp);
                }
            }

            if (++frames % FramesPerShot != 0 || Resources.Load<SceneObject>(ResourceNames.Bullet) is not { } template)
            {
                return;
            }

            right = !right;
            bullet.inflictor = SceneObject;
            var shot = EffectPool.Spawn(template, Transform.Position + new Vector3(0f, 0.9f, ((frames / FramesPerShot) % 5) - 2f), Quaternion.Identity);
            var projectile = shot.GetComponent<Projectile>()!;
            projectile.direction = right ? DIRECTION.Right : DIRECTION.Left;
            projectile.SetDamage(bullet);
        }
    }
}
