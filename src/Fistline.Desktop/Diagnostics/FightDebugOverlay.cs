/*
 * Draws fight diagnostics in two passes, both driven by Draw. It gathers colliders, enemies and
 * cameras from the runtime's scenes into list fields, which the drawing methods then read, so
 * those methods depend on Draw having run the searches first. Wireframes go inside raylib's 3D
 * mode, with game positions converted through View; enemy labels and the text panel follow in
 * screen pixels. WorldCamera supplies the view for both the wireframes and the label projection,
 * which keeps labels lined up with the boxes. Toggle is the only way to change visibility, and it
 * switches the hit-check log along with it.
 */
using System.Globalization;
using System.Numerics;
using Fistline.Desktop.Rendering;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Flow;
using Raylib_cs;
using Camera = Fistline.Engine.Camera;
using Color = Raylib_cs.Color;
namespace Fistline.Desktop.Diagnostics;

/// <summary>
/// The fight debugger (F2): hit boxes of recent hit checks, every fighter's body capsule, trigger volumes,
/// stage walls and exit triggers, the camera's bounds; above each enemy its distance class, tactic,
/// attacker token and depth spread; the current wave's hit points against the next wave's threshold.
/// It reads what the game exposes and draws over the world; the game never calls it.
/// </summary>
public sealed class FightDebugOverlay
{
    /// <summary>
    /// Age limit in frames, inclusive: a check logged on frame 100 is still drawn on frame 112 and
    /// gone on 113.
    /// </summary>
    private const int HitBoxFrames = 12;
    private const int FontSize = 16;

    /// <summary>
    /// The panel's legend names these colours in words, so changing one here means changing the
    /// text in DrawPanel too.
    /// </summary>
    private static readonly Color HitColor = new(255, 60, 50, 255);
    private static readonly Color MissColor = new(255, 255, 255, 200);
    private static readonly Color PlayerColor = new(80, 220, 255, 255);
    private static readonly Color EnemyColor = new(255, 170, 40, 255);
    private static readonly Color TriggerColor = new(255, 235, 60, 255);
    private static readonly Color WallColor = new(235, 60, 200, 255);
    private static readonly Color CameraColor = new(120, 255, 120, 255);

    private readonly FontLibrary fonts;
    private readonly List<Collider> colliders = new();
    private readonly List<EnemyActions> enemies = new();
    private readonly List<CameraFollow> cameras = new();
    private readonly List<string> lines = new();
    /// <summary>
    /// Background rectangles of the labels already positioned in this draw; FreeRow tests against
    /// them and adds to them.
    /// </summary>
    private readonly List<Rectangle> placed = new();

    public FightDebugOverlay(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    public bool Visible { get; private set; }

    /// <summary>Shows or hides it; hit checks are kept only while it shows.</summary>
    public void Toggle(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Visible = !Visible;
        BoxQueryLog.Of(runtime).Enabled = Visible;
    }

    /// <summary>The camera the scene renderer draws the world with, or null when there is none.</summary>
    public static Camera3D? WorldCamera()
    {
        var main = Camera.Main;
        if (main is null)
        {
            return null;
        }

        var view = main.Transform;
        // Raylib's camera takes a point to look at, not a direction, hence position plus forward.
        return new Camera3D(
            AxisConversion.ToRaylib(view.Position),
            AxisConversion.ToRaylib(view.Position + view.Forward),
            AxisConversion.ToRaylib(view.Up),
            main.FieldOfView,
            CameraProjection.Perspective);
    }

    public void Draw(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!Visible || WorldCamera() is not { } camera)
        {
            return;
        }

        var scenes = runtime.Scenes;
        scenes.FindAll(colliders);
        scenes.FindAll(enemies);
        scenes.FindAll(cameras);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableDepthTest();
        DrawColliders();
        DrawHitChecks(runtime);
        DrawCameraBounds();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
        // Labels and panel are laid out in screen pixels, so they must come after EndMode3D.
        DrawEnemyLabels(camera);
        DrawPanel(runtime);
    }

    private static Vector3 View(Vector3 game) => AxisConversion.ToRaylib(game);

    /// <summary>
    /// Only the centre is converted; the size goes through as it is, so this relies on an axis
    /// conversion that leaves lengths along each axis unchanged.
    /// </summary>
    private static void DrawBox(Aabb box, Color color) =>
        Raylib.DrawCubeWiresV(View(box.Center), box.Max - box.Min, color);

    private void DrawColliders()
    {
        var stageLayer = LayerMask.NameToLayer(AbstractStageController.StageLayerName);
        foreach (var collider in colliders)
        {
            if (!collider.IsActiveAndEnabled)
            {
                continue;
            }

            // The order of the tests decides the colour: a capsule that is also a trigger is drawn
            // as a body, and a trigger on the stage layer counts as a trigger. Other solid
            // colliders off the stage layer are not drawn.
            if (collider is CapsuleCollider capsule)
            {
                DrawCapsule(capsule);
            }
            else if (collider.IsTrigger)
            {
                DrawBox(collider.Bounds, TriggerColor);
            }
            else if (collider.SceneObject.Layer == stageLayer)
            {
                DrawBox(collider.Bounds, WallColor);
            }
        }
    }

    private static void DrawCapsule(CapsuleCollider capsule)
    {
        var bounds = capsule.Bounds;
        var radius = capsule.Radius * MathF.Max(capsule.Transform.LossyScale.X, capsule.Transform.LossyScale.Z);
        var centre = bounds.Center;
        // Raylib wants the centres of the two end spheres, so the radius comes off half the
        // height. With a height of 2 and a radius of 0.5, half is 0.5, and the caps add the other
        // 0.5 at each end. A capsule no taller than its diameter gives 0 and is drawn as a sphere.
        var half = MathF.Max(0f, ((bounds.Max.Y - bounds.Min.Y) * 0.5f) - radius);
        // Any capsule without the Player tag gets the enemy colour, whatever it belongs to.
        var color = capsule.SceneObject.CompareTag("Player") ? PlayerColor : EnemyColor;
        Raylib.DrawCapsuleWires(View(centre - new Vector3(0f, half, 0f)), View(centre + new Vector3(0f, half, 0f)), radius, 8, 3, color);
    }

    private static void DrawHitChecks(GameRuntime runtime)
    {
        var log = BoxQueryLog.Of(runtime);
        var now = runtime.Time.FrameCount;
        for (var age = 0; age < log.Count; age++)
        {
            var query = log.Recent(age);
            // Stopping at the first check that is too old relies on Recent counting back from the
            // newest.
            if (now - query.Frame > HitBoxFrames)
            {
                break;
            }

            Raylib.DrawCubeWiresV(View(query.Center), query.HalfExtents * 2f, query.Found > 0 ? HitColor : MissColor);
        }
    }

    private void DrawCameraBounds()
    {
        foreach (var follow in cameras)
        {
            if (!follow.IsActiveAndEnabled)
            {
                continue;
            }

            if (follow.CurrentAreaCollider is { } area)
            {
                DrawBox(area.Bounds, CameraColor);
            }

            // The limit lines are centred on the first target's depth, or on 0 when there is no
            // target.
            var z = follow.targets.Length > 0 && follow.targets[0] is { } target ? target.Transform.Position.Z : 0f;
            foreach (var x in new[] { follow.MinLeft, follow.MaxRight })
            {
                // An infinite, NaN or extremely distant limit has no useful place to draw, so it
                // is skipped.
                if (float.IsFinite(x) && MathF.Abs(x) < 1e6f)
                {
                    Raylib.DrawLine3D(View(new Vector3(x, 0f, z - 3f)), View(new Vector3(x, 0f, z + 3f)), CameraColor);
                    Raylib.DrawLine3D(View(new Vector3(x, 0f, z)), View(new Vector3(x, 3f, z)), CameraColor);
                }
            }
        }
    }

    private void DrawEnemyLabels(Camera3D camera)
    {
        var font = fonts.Get(null, FontSize);
        var attacking = EnemyManager.enemiesAttackingPlayer;
        placed.Clear();
        foreach (var enemy in enemies)
        {
            if (!enemy.IsActiveAndEnabled || enemy.isDead)
            {
                continue;
            }

            var head = enemy.Transform.Position + new Vector3(0f, 2.25f, 0f);
            var at = Raylib.GetWorldToScreen(View(head), camera);
            // Either sign is enough: the ENGAGE tactic, or a place in the manager's list of
            // attackers.
            var token = enemy.enemyTactic == ENEMYTACTIC.ENGAGE || attacking.Contains(enemy.SceneObject) ? "token" : "no token";
            var text = string.Create(CultureInfo.InvariantCulture, $"{enemy.range} {enemy.enemyTactic}\n{token}  z±{enemy.ZSpread:0.00}");
            var size = Raylib.MeasureTextEx(font, text, FontSize, 0f);
            // Centres the text over the projected head point, with its bottom edge on that point.
            var corner = new Vector2(at.X - (size.X * 0.5f), at.Y - size.Y);
            corner.Y = FreeRow(corner, size);
            Raylib.DrawRectangle((int)corner.X - 4, (int)corner.Y - 2, (int)size.X + 8, (int)size.Y + 4, new Color(0, 0, 0, 160));
            Raylib.DrawTextEx(font, text, corner, FontSize, 0f, EnemyColor);
        }
    }

    // Labels of enemies standing close together stack upward instead of covering each other.
    private float FreeRow(Vector2 corner, Vector2 size)
    {
        var box = new Rectangle(corner.X - 4, corner.Y - 2, size.X + 8, size.Y + 4);
        // Moving clear of one label can land on another already tested, so passes repeat until one
        // moves nothing. It ends because each move goes strictly upward past a finite set of
        // boxes.
        for (var moved = true; moved;)
        {
            moved = false;
            foreach (var other in placed)
            {
                if (Raylib.CheckCollisionRecs(box, other))
                {
                    // With the other label at Y 100 and a box 36 high, the new Y is 62: its bottom
                    // lies at 98, leaving a gap of 2.
                    box.Y = other.Y - box.Height - 2;
                    moved = true;
                }
            }
        }

        placed.Add(box);
        // Takes the background's top padding off again, since the caller wants the Y of the text.
        return box.Y + 2;
    }

    private void DrawPanel(GameRuntime runtime)
    {
        lines.Clear();
        lines.Add("Fight debugger (F2)");
        var level = runtime.FindFirst<AbstractLevelController>();
        for (var index = 0; level is not null && index < level.stages.Count; index++)
        {
            // The current stage, and the one after it once it is being prepared.
            var stage = level.stages[index];
            // With currentStage at 2, only indexes 2 and 3 pass, shown as stages 3 and 4. Stages
            // without wave data are skipped.
            if (index < level.currentStage || index > level.currentStage + 1 || stage.stage?.waves is not { } waves)
            {
                continue;
            }

            var mark = index == level.currentStage ? "current" : "next";
            // The wave index can lie outside the list, before the first wave or past the last; the
            // stage's state is printed then, as there is no wave to read.
            if (stage.currentWave < 0 || stage.currentWave >= waves.Count)
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"stage {index + 1}/{level.stages.Count} ({stage.stage.type}, {mark}): wave {stage.currentWave + 1} of {waves.Count}, state {stage.StageState:0.00}"));
                continue;
            }

            var wave = waves[stage.currentWave];
            // The threshold is a fraction of this wave's full hit points: 0.25 of 400 reads "next
            // wave at 100 HP (25%)".
            var next = stage.currentWave + 1 < waves.Count
                ? string.Create(CultureInfo.InvariantCulture, $"next wave at {wave.spawnNextConditionValue * wave.WaveMaxHp:0} HP ({wave.spawnNextConditionValue:0%})")
                : "last wave";
            // A wave with no maximum hit points shows "no enemies", and the threshold text is
            // dropped.
            var hp = wave.WaveMaxHp > 0f ? string.Create(CultureInfo.InvariantCulture, $"{wave.WaveCurrentHp:0}/{wave.WaveMaxHp:0} HP, {next}") : "no enemies";
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"stage {index + 1}/{level.stages.Count} ({stage.stage.type}, {mark}): wave {stage.currentWave + 1}/{waves.Count}, {hp}"));
        }

        if (runtime.FindFirst<EnemyWaveSystem>() is { } arena)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"arena: wave {arena.currentWave + 1}/{arena.EnemyWaves.Length}, at most {arena.MaxAttackers} attackers{(arena.AllWavesComplete ? ", all beaten" : string.Empty)}"));
        }

        lines.Add("hit box: red hit, white missed   capsules: blue player, orange enemies");
        lines.Add("yellow triggers   magenta stage walls   green camera bounds");
        var font = fonts.Get(null, FontSize);
        // Below the player's health panel, clear of the stick and the buttons.
        var top = 118;
        // Sized from the finished list, so all lines must be added before this: five lines at 20
        // pixels plus 12 of padding make 112.
        Raylib.DrawRectangle(8, top - 6, 620, (lines.Count * (FontSize + 4)) + 12, new Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Count; i++)
        {
            Raylib.DrawTextEx(font, lines[i], new Vector2(16, top + (i * (FontSize + 4))), FontSize, 0f, i == 0 ? CameraColor : Color.RayWhite);
        }
    }
}
