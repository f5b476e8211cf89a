/*
 * Puts the whole arena together in code when Build runs. Build sets the global render settings,
 * makes the presets, readies the fighting settings and the unit factory, and only then adds the
 * street, camera, controls, waves, props, player spawn point and director. The street runs along
 * x, with the waves placed at ever smaller x, while z crosses it from the shop fronts at negative
 * values to the front at positive ones. Wave number, start zone and wall position are matched by
 * index alone, so those lists must keep the same order.
 */
using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Content.Enemies;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Content.Arena;

/// <summary>
/// The sandbox arena: a street of three fight areas with editor-placed waves of mixed enemy kinds, crates
/// and barrels, pick-ups and a training dummy. It brings its own factory, settings and controls, so the
/// fight can be played before the level flow exists.
/// </summary>
public static class ArenaScene
{
    public const int BuildIndex = 20;
    public const string SceneName = "Arena";

    /// <summary>Seconds the player has on the street before the first wave comes in.</summary>
    public const float FirstWaveDelay = 2.5f;

    /// <summary>
    /// Used for the fog as well as passed to the camera rig, so that distant scenery fades into the
    /// same colour that lies behind it.
    /// </summary>
    public static readonly Color SkyColor = new(0.62f, 0.7f, 0.8f);
    private static readonly Color Asphalt = new(0.32f, 0.33f, 0.36f);
    private static readonly Color Pavement = new(0.55f, 0.54f, 0.5f);
    private static readonly Color Brick = new(0.56f, 0.32f, 0.26f);
    private static readonly Color Concrete = new(0.66f, 0.64f, 0.6f);
    private static readonly Color Stripe = new(0.9f, 0.82f, 0.3f);
    private static readonly Color BarrierRed = new(0.85f, 0.16f, 0.12f);
    private static readonly Color BarrierWhite = new(0.94f, 0.94f, 0.92f);
    private static readonly Color TapeYellow = new(0.98f, 0.82f, 0.12f);
    private static readonly Color PostGrey = new(0.35f, 0.36f, 0.4f);
    private static readonly Color LampGlow = new(1f, 0.55f, 0.1f);

    /// <summary>
    /// Hands Build over as the callback for this index and name, so both must be unique among the
    /// registered scenes.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(BuildIndex, SceneName, Build);
    }

    public static void Build(Scene scene)
    {
        // Render settings are static and outlive this method, so each value the arena relies on is
        // set here, whatever was there before. Fog begins at 25 and is complete at 70.
        RenderSettings.AmbientLight = new Color(0.45f, 0.46f, 0.52f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = SkyColor;
        RenderSettings.FogStart = 25f;
        RenderSettings.FogEnd = 70f;

        var combat = CombatContent.Assets;
        var enemies = EnemyContent.Get();
        var presets = new ArenaPresets(enemies, combat.PlayerSkins);
        // Settings and factory come before the waves, whose spawn points refer to the same presets
        // object.
        EnsureSettings(presets);
        enemies.EnsureUnitFactory(combat);
        ArenaAmbience.Build();

        AddSun();
        AddStreet();
        var follow = CameraRig.Build(ArenaLayout.CameraLeftLimit, ArenaLayout.CameraRightLimit, SkyColor);
        follow.AreaColliderViewOffset = ArenaLayout.AreaViewOffset;

        var input = new SceneObject("InputManager").AddComponent<InputManager>();
        InputScreenBuilder.Build(input);
        GoOnPointer.Add();

        AddWaves(presets);
        AddProps(combat);
        new SceneObject("PlayerSpawnPoint").AddComponent<PlayerSpawnPoint>().Transform.Position = ArenaLayout.PlayerSpawn;
        var director = new SceneObject("ArenaDirector").AddComponent<ArenaDirector>();
        director.follow = follow;
    }

    /// <summary>
    /// Reuses a FightingSettings that already exists and makes one only when there is none. A
    /// player unit set earlier wins over the arena's preset, while the weapons are configured on
    /// each build.
    /// </summary>
    private static void EnsureSettings(ArenaPresets presets)
    {
        var settings = Singletone<FightingSettings>.Instance;
        if (settings is null)
        {
            settings = new SceneObject("FightingSettings").AddComponent<FightingSettings>();
        }

        settings.playerUnit ??= presets.Player;
        CombatContent.ConfigureWeapons(settings);
    }

    private static void AddSun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(48f, 160f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.9f;
    }

    /// <summary>
    /// Solid pieces carry a collider and hold the fighters; Visual pieces are mesh only. FloorNear
    /// is the larger x and FloorFar the smaller, which keeps the length positive.
    /// </summary>
    private static void AddStreet()
    {
        var length = ArenaLayout.FloorNear - ArenaLayout.FloorFar;
        var middle = (ArenaLayout.FloorNear + ArenaLayout.FloorFar) * 0.5f;
        var depth = ArenaLayout.HalfDepth * 2f;
        // Boxes are placed by their centre: 0.5 thick at -0.25 puts the street's top at exactly 0,
        // the height at which fighters and props are placed. The pavement, 0.6 thick at -0.2,
        // rises to 0.1.
        Solid("Street", new Vector3(middle, -0.25f, 0f), new Vector3(length, 0.5f, depth), Asphalt);
        Solid("Pavement", new Vector3(middle, -0.2f, -ArenaLayout.HalfDepth - 1.5f), new Vector3(length, 0.6f, 3f), Pavement);

        // The near pavement fills the foot of the view, under the controls; only to be seen.
        var whole = length + ArenaLayout.NearScenery;
        // Measured from FloorFar, so that the strip covers the playable floor and the scenery past
        // its near end in one piece.
        var wholeMiddle = ArenaLayout.FloorFar + (whole * 0.5f);
        Visual("FrontPavement", new Vector3(wholeMiddle, -0.2f, ArenaLayout.HalfDepth + 3f), PrimitiveMesh.Box(whole, 0.6f, 6f), Pavement);

        // Past the near fence the street goes on, to be seen only.
        var beyond = ArenaLayout.FloorNear + (ArenaLayout.NearScenery * 0.5f);
        Visual("StreetBeyond", new Vector3(beyond, -0.25f, 0f), PrimitiveMesh.Box(ArenaLayout.NearScenery, 0.5f, depth), Asphalt);
        Visual("PavementBeyond", new Vector3(beyond, -0.2f, -ArenaLayout.HalfDepth - 1.5f), PrimitiveMesh.Box(ArenaLayout.NearScenery, 0.6f, 3f), Pavement);
        // Marks 2.2 long every 6 leave gaps of 3.8. Each box spans heights 0 to 0.02, so its top
        // lies clear of the asphalt and does not flicker against it.
        for (var x = ArenaLayout.FloorNear - 3f; x > ArenaLayout.FloorFar; x -= 6f)
        {
            Visual("LaneMark", new Vector3(x, 0.01f, 0f), PrimitiveMesh.Box(2.2f, 0.02f, 0.18f), Stripe);
        }

        // Shop fronts along the back, walls at both ends, and an unseen kerb at the front.
        var block = 0;
        // One building per 8 units of x; at 7.8 wide it leaves a gap of 0.2. The test looks at the
        // slot's near edge, so the last building may reach past FloorFar.
        for (var x = ArenaLayout.FloorNear + ArenaLayout.NearScenery; x > ArenaLayout.FloorFar; x -= 8f)
        {
            // Heights cycle through 5, 6.5 and 8 while colours alternate, so the same pairing
            // returns after six blocks.
            var height = 5f + (block % 3 * 1.5f);
            var colour = block % 2 == 0 ? Brick : Concrete;
            Solid("Building", new Vector3(x - 4f, height * 0.5f, -ArenaLayout.HalfDepth - 3.5f), new Vector3(7.8f, height, 1f), colour);
            // The building's front face lies 3 behind the street's edge; a centre at 2.95 with a
            // thickness of 0.05 holds the window just in front of it, where it can be seen.
            Visual("Window", new Vector3(x - 4f, 2.2f, -ArenaLayout.HalfDepth - 2.95f), PrimitiveMesh.Box(3.2f, 1.4f, 0.05f), new Color(0.25f, 0.35f, 0.45f));
            Visual("Door", new Vector3(x - 6.6f, 1.1f, -ArenaLayout.HalfDepth - 2.95f), PrimitiveMesh.Box(1f, 2.2f, 0.05f), new Color(0.3f, 0.2f, 0.15f));
            block++;
        }

        // A null colour makes a collider with no mesh. The centre is set off by half the
        // thickness, so the inner face falls exactly on the street's edge.
        Solid("BackKerb", new Vector3(middle, 1f, -ArenaLayout.HalfDepth - 0.25f), new Vector3(length, 2f, 0.5f), null);
        Solid("FrontKerb", new Vector3(middle, 1f, ArenaLayout.HalfDepth + 0.25f), new Vector3(length, 2f, 0.5f), null);
        // The street's ends: a fence of posts to see, an unseen wall to hold the fighters.
        Solid("NearEnd", new Vector3(ArenaLayout.FloorNear + 0.25f, 2f, 0f), new Vector3(0.5f, 4f, depth), null);
        Solid("FarEnd", new Vector3(ArenaLayout.FloorFar - 0.25f, 2f, 0f), new Vector3(0.5f, 4f, depth), null);
        foreach (var end in new[] { ArenaLayout.FloorNear + 0.25f, ArenaLayout.FloorFar - 0.25f })
        {
            for (var z = -ArenaLayout.HalfDepth; z <= ArenaLayout.HalfDepth; z += 1.25f)
            {
                Visual("FencePost", new Vector3(end, 0.6f, z), PrimitiveMesh.Box(0.12f, 1.2f, 0.12f), Concrete);
            }

            Visual("FenceRail", new Vector3(end, 1.05f, 0f), PrimitiveMesh.Box(0.08f, 0.08f, depth), Concrete);
        }
    }

    private static void AddWaves(ArenaPresets presets)
    {
        var holder = new SceneObject("EnemyWaveSystem");
        // The holder is inactive before the component is added and is switched on again at the
        // end, so the wave system first becomes active with its waves and triggers fully wired.
        holder.SetActive(false);
        var system = holder.AddComponent<EnemyWaveSystem>();
        system.activateSlowMotionOnLastHit = true;
        // The position in this list is the wave's number, which ArenaWaveTrigger compares with
        // currentWave, and the first argument of Wave picks the wall's place; reorder them
        // together with StartZones.
        system.EnemyWaves =
        [
            Wave(0, (presets.Brawler, new(-2.5f, 0f, -1.5f)), (presets.Runner, new(-4f, 0f, 1.8f)), (presets.Brawler, new(-5.5f, 0f, 0f))),
            Wave(1, (presets.Guard, new(-17f, 0f, 0f)), (presets.Brawler, new(-19f, 0f, -2f)), (presets.Runner, new(-20f, 0f, 2f)), (presets.Bruiser, new(-23f, 0f, 0.5f))),
            Wave(2, (presets.Runner, new(-33f, 0f, -2f)), (presets.Guard, new(-35f, 0f, 2f)), (presets.Bruiser, new(-37f, 0f, -1f)), (presets.Boss, new(-41f, 0f, 0f))),
        ];

        for (var i = 0; i < ArenaLayout.StartZones.Length; i++)
        {
            var (near, far) = ArenaLayout.StartZones[i];
            // Out of every movement check: only the player's arrival matters.
            var zone = new SceneObject("WaveStart " + (i + 1)) { Layer = LayerMask.NameToLayer(LayerNames.IgnoreRaycast) };
            zone.Transform.Position = new Vector3((near + far) * 0.5f, 1f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            // Near must be the larger x of the pair, as the difference is used directly as the
            // box's width.
            box.Size = new Vector3(near - far, 2f, ArenaLayout.HalfDepth * 2f);
            box.IsTrigger = true;
            var trigger = zone.AddComponent<ArenaWaveTrigger>();
            trigger.waveSystem = system;
            trigger.waveIndex = i;
            // Only the first wave waits; a delay of 0 makes the trigger start its wave at once.
            trigger.startDelay = i == 0 ? FirstWaveDelay : 0f;
        }

        holder.SetActive(true);
    }

    /// <summary>
    /// Builds the wall that closes the wave's area, then one spawn point per pair. The index must
    /// be valid in ArenaLayout.WallX. Pairs naming the same preset share that one object, so a
    /// change to it reaches them all.
    /// </summary>
    private static EnemyWave Wave(int index, params (UnitPreset Preset, Vector3 Position)[] points)
    {
        // On the default layer the wall holds bodies back, yet stays out of every fighter's ground and wall
        // checks, so once its wave is beaten and it turns into a trigger nobody mistakes it for a wall.
        var wall = new SceneObject("WaveWall " + (index + 1)) { Layer = LayerMask.NameToLayer(LayerNames.Default) };
        // At 3 high and centred on 1.5 the wall stands on the street; BarricadeHalf counts on this
        // height for its foot.
        wall.Transform.Position = new Vector3(ArenaLayout.WallX[index], 1.5f, 0f);
        var area = wall.AddComponent<BoxCollider>();
        area.Size = new Vector3(0.6f, 3f, ArenaLayout.HalfDepth * 2f);
        var paint = wall.AddComponent<ArenaBarrier>();
        paint.wall = area;
        BuildBarricade(wall.Transform, paint);
        // Deactivated once complete, so the wall neither blocks nor shows when the scene begins.
        wall.SetActive(false);

        var wave = new EnemyWave { AreaCollider = area };
        foreach (var (preset, position) in points)
        {
            var spot = new SceneObject("SpawnPoint");
            spot.Transform.Position = position;
            // The position field takes a scene object, hence the empty SpawnPoint made for each
            // enemy.
            wave.EnemyList.Add(new EnemySpawnPoint { preset = preset, position = spot });
        }

        return wave;
    }

    // A road barricade in two halves that meet in the middle of the street: posts on feet, two rails in red
    // and white blocks, a sagging line of warning tape between them and a lamp on every other post.
    private static void BuildBarricade(Transform wall, ArenaBarrier barrier)
    {
        // Both halves add their lamps to this one list, near half first, so the barrier gets a
        // single array for all of them.
        var lights = new List<MeshRenderer>();
        barrier.nearHalf = BarricadeHalf(wall, "BarricadeNear", 1f, lights);
        barrier.farHalf = BarricadeHalf(wall, "BarricadeFar", -1f, lights);
        barrier.lights = [.. lights];
    }

    /// <summary>
    /// Builds from the middle outwards; side is 1 or -1 and mirrors each z, so both halves share
    /// the same measurements.
    /// </summary>
    private static Transform BarricadeHalf(Transform wall, string name, float side, List<MeshRenderer> lights)
    {
        const float Block = 0.5f;
        var half = new SceneObject(name);
        half.Transform.SetParent(wall, false);
        var length = ArenaLayout.HalfDepth;
        // The wall's centre stands 1.5 above the street.
        var foot = -1.5f;
        // One material per look serves all parts of this half; the other half makes its own set.
        var post = new Material("BarricadePost", PostGrey);
        var red = new Material("BarricadeRed", BarrierRed);
        var white = new Material("BarricadeWhite", BarrierWhite);
        var tape = new Material("BarricadeTape", TapeYellow) { Unlit = true };
        var lamp = new Material("BarricadeLamp", LampGlow) { Unlit = true, Emission = LampGlow };
        var posts = 0;
        // Starting at 0.15 keeps the two innermost posts 0.3 apart instead of inside each other.
        // Posts follow at 1.35, 2.55 and so on, with lamps on the first, third and fifth.
        for (var z = 0.15f; z <= length; z += 1.2f, posts++)
        {
            var at = z * side;
            Part(half.Transform, "Post", PrimitiveMesh.Box(0.1f, 1.25f, 0.1f), new Vector3(0f, foot + 0.625f, at), post);
            Part(half.Transform, "Foot", PrimitiveMesh.Box(0.55f, 0.08f, 0.12f), new Vector3(0f, foot + 0.04f, at), post);
            if (posts % 2 == 0)
            {
                lights.Add(Part(half.Transform, "Lamp", PrimitiveMesh.Sphere(0.09f), new Vector3(0f, foot + 1.34f, at), lamp));
            }
        }

        // The cast drops any remainder: a length of 4.3 would give 8 blocks and leave the outer
        // 0.3 without rails.
        var blocks = (int)(length / Block);
        for (var i = 0; i < blocks; i++)
        {
            var at = ((i + 0.5f) * Block) * side;
            // The low rail takes the opposite colour, which gives a chequered look. Both halves
            // begin with the same colour, so the two blocks meeting in the middle read as one of
            // double width.
            var look = i % 2 == 0 ? red : white;
            Part(half.Transform, "RailHigh", PrimitiveMesh.Box(0.12f, 0.22f, Block), new Vector3(0.02f, foot + 1.05f, at), look);
            Part(half.Transform, "RailLow", PrimitiveMesh.Box(0.12f, 0.22f, Block), new Vector3(0.02f, foot + 0.5f, at), i % 2 == 0 ? white : red);
        }

        // Centred at half the length, the tape runs from the middle to the outer edge; its x of
        // 0.09 brings it slightly proud of the rails, whose face is at 0.08.
        Part(half.Transform, "Tape", PrimitiveMesh.Box(0.03f, 0.07f, length), new Vector3(0.09f, foot + 0.78f, side * length * 0.5f), tape);
        return half.Transform;
    }

    /// <summary>
    /// Positions are local to the parent, so parts move with their half. The renderer is returned
    /// for callers that collect it, as is done for the lamps.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Crates and barrels stand near the sides of the street, leaving the middle open for fighting;
    /// pick-ups are placed 0.3 above the ground.
    /// </summary>
    private static void AddProps(CombatAssets combat)
    {
        Place(combat.TrainingDummy, ArenaLayout.DummyPosition);
        Place(combat.Crate, new Vector3(1f, 0f, -3.6f));
        Place(combat.Crate, new Vector3(-12.5f, 0f, 3.6f));
        Place(combat.Crate, new Vector3(-30f, 0f, -3.6f));
        Place(combat.Barrel, new Vector3(-14f, 0f, -3.8f));
        Place(combat.Barrel, new Vector3(-39f, 0f, 3.8f));
        Place(combat.KnifePickup, new Vector3(-10f, 0.3f, 1.8f));
        Place(combat.HealthPickup, new Vector3(-28f, 0.3f, -2.2f));
        Place(combat.PistolPickup, new Vector3(-29.5f, 0.3f, 2.4f));
    }

    /// <summary>
    /// Copies the template with its own rotation and activates the copy explicitly, since a copy of
    /// an inactive template would otherwise stay inactive.
    /// </summary>
    private static void Place(SceneObject template, Vector3 position)
    {
        var copy = SceneObject.Instantiate(template, position, template.Transform.Rotation);
        copy.SetActive(true);
    }

    /// <summary>
    /// The Environment layer and the collider are set even when no colour is given; the mesh, if
    /// there is one, has the collider's size, so what is seen is what blocks.
    /// </summary>
    private static void Solid(string name, Vector3 position, Vector3 size, Color? colour)
    {
        var solid = new SceneObject(name) { Layer = LayerMask.NameToLayer(LayerNames.Environment) };
        solid.Transform.Position = position;
        solid.AddComponent<BoxCollider>().Size = size;
        if (colour is { } c)
        {
            var renderer = solid.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Box(size);
            renderer.Material = new Material(name, c);
        }
    }

    /// <summary>
    /// Adds no collider, so the piece cannot stop a fighter; anything that must block goes through
    /// Solid.
    /// </summary>
    private static void Visual(string name, Vector3 position, PrimitiveMesh mesh, Color colour)
    {
        var visual = new SceneObject(name);
        visual.Transform.Position = position;
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, colour);
    }
}
