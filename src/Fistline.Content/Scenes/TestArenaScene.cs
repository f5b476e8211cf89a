/*
 * Builds a complete scene in code for looking at what the renderer draws: lit solids,
 * transparency, fog, particles, world text and an interface. Build sets the render settings and
 * then calls one Add method per group of objects; these make their parts through Solid, which
 * pairs a mesh with a material. Units that walk are handed to CircleWalker, which moves them from
 * then on. The label and the interface load fonts and sprites by name from the current runtime, so
 * LocalisationContent.Register is expected to have run first. TestArenaInterface also reads
 * BodyColors, to tint its roster rows.
 */
using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Content.Scenes;

/// <summary>
/// A walled arena with rows of lit units (some walking), a sun, a camera looking along −z at the rows,
/// a recurring particle burst and a floating label: everything the renderer draws, in one place.
/// </summary>
public static class TestArenaScene
{
    public const string SceneName = "Test Arena";
    /// <summary>
    /// Keep this a multiple of UnitsPerRow: AddUnits divides the two as integers, so 50 gives 5
    /// rows, but 55 would still give 5 rows and 50 units.
    /// </summary>
    public const int UnitCount = 50;
    public const int UnitsPerRow = 10;

    /// <summary>Name of the unit at a row and column, e.g. "Unit 2-3".</summary>
    public static string UnitName(int row, int column) => FormattableString.Invariant($"Unit {row}-{column}");

    public static readonly Color FloorColor = new(0.36f, 0.52f, 0.46f);
    public static readonly Color WallColor = new(0.62f, 0.58f, 0.52f);
    /// <summary>
    /// Used for both the fog and the camera background, so that distant solids fade into the sky
    /// instead of standing out against it.
    /// </summary>
    public static readonly Color SkyColor = new(0.55f, 0.68f, 0.82f);

    /// <summary>Body colours by column; heads are skin coloured.</summary>
    public static readonly Color[] BodyColors =
    {
        new(0.85f, 0.2f, 0.18f), new(0.18f, 0.38f, 0.85f), new(0.95f, 0.78f, 0.15f), new(0.2f, 0.7f, 0.3f), new(0.6f, 0.28f, 0.75f),
    };

    public static readonly Color SkinColor = new(0.96f, 0.78f, 0.62f);

    public static readonly Vector3 CameraPosition = new(0f, 6.5f, 10f);
    /// <summary>
    /// About the middle of the rows, which run from z = 0 back to z = -10.4; the sparks are placed
    /// at the same depth.
    /// </summary>
    public static readonly Vector3 CameraTarget = new(0f, 0.8f, -5f);

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = SkyColor;
        // The front row is about 12 units from the camera and stays clear of the fog; the back
        // wall, about 29 away, lies a little inside its range.
        RenderSettings.FogStart = 22f;
        RenderSettings.FogEnd = 60f;

        AddCamera();
        AddSun();
        AddArena();
        AddUnits();
        AddEffects();
        AddLabel();
        TestArenaInterface.Build();
    }

    private static void AddCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        // The position has to be set before this call, because the view direction is taken from it
        // to the target.
        camera.Transform.LookAt(CameraTarget);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.BackgroundColor = SkyColor;
    }

    private static void AddSun()
    {
        var sun = new SceneObject("Sun");
        // Shines down and away from the camera, so the faces the player sees are lit.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Radians(155f), Radians(50f), 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.85f;
    }

    private static void AddArena()
    {
        var floor = Solid("Floor", PrimitiveMesh.Box(36f, 0.2f, 30f), FloorColor);
        // The box is 0.2 thick and centred at -0.1, which puts its top at y = 0. Everything that
        // stands on the floor counts on that: a crate 1.2 high, for example, is centred at 0.6.
        floor.Transform.Position = new Vector3(0f, -0.1f, -4f);

        // The three walls and the pillar share this material, so a change to it shows on all four.
        var wallMaterial = new Material("Wall", WallColor);
        Solid("Back Wall", PrimitiveMesh.Box(36f, 4f, 0.6f), wallMaterial).Transform.Position = new Vector3(0f, 2f, -19f);
        Solid("Left Wall", PrimitiveMesh.Box(0.6f, 4f, 30f), wallMaterial).Transform.Position = new Vector3(-18f, 2f, -4f);
        Solid("Right Wall", PrimitiveMesh.Box(0.6f, 4f, 30f), wallMaterial).Transform.Position = new Vector3(18f, 2f, -4f);

        var crate = new Material("Crate", new Color(0.55f, 0.38f, 0.22f));
        Solid("Crate A", PrimitiveMesh.Box(1.2f, 1.2f, 1.2f), crate).Transform.Position = new Vector3(-12f, 0.6f, -12f);
        Solid("Crate B", PrimitiveMesh.Box(1.2f, 1.2f, 1.2f), crate).Transform.Position = new Vector3(12.5f, 0.6f, -11f);
        var pillar = Solid("Pillar", PrimitiveMesh.Cylinder(0.6f, 4f), wallMaterial);
        pillar.Transform.Position = new Vector3(-14f, 2f, -16f);

        var glass = new Material("Glass", new Color(0.5f, 0.8f, 1f)) { Opacity = 0.45f };
        Solid("Glass Panel", PrimitiveMesh.Box(4f, 2.5f, 0.1f), glass).Transform.Position = new Vector3(11f, 1.25f, -15f);
    }

    private static void AddUnits()
    {
        var skin = new Material("Skin", SkinColor);
        var shadow = new Material("Blob Shadow", new Color(0f, 0f, 0f)) { Opacity = 0.38f, Unlit = true };
        var bodies = new Material[BodyColors.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i] = new Material("Body " + i, BodyColors[i]);
        }

        // With the present counts, 50 / 10 gives 5 rows, one for each body colour; the colour is
        // chosen by row, and the modulo below repeats the colours if rows are added.
        var rows = UnitCount / UnitsPerRow;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < UnitsPerRow; column++)
            {
                var unit = BuildUnit(UnitName(row, column), bodies[row % bodies.Length], skin, shadow);
                // Subtracting half of the last column index centres the row on x = 0: columns 0 to
                // 9 land at -9.9 to 9.9, and each row lies 2.6 further from the camera.
                var position = new Vector3((column - ((UnitsPerRow - 1) * 0.5f)) * 2.2f, 0f, -row * 2.6f);
                unit.Transform.Position = position;

                // The back rows walk; the front row stands still so that it is easy to find on screen.
                if (row >= 2 && column % 2 == 1)
                {
                    var walker = unit.AddComponent<CircleWalker>();
                    // CircleWalker writes the position anew from Centre on each update, so the
                    // unit's place must be passed on here; otherwise it would circle the default
                    // centre at the origin.
                    walker.Centre = position;
                    // Small enough to keep units apart: a walker comes no nearer than 1.4 to the
                    // middle of a standing neighbour, and walkers in adjoining rows no nearer than
                    // 1.0 to each other.
                    walker.Radius = 0.8f;
                    // Rows 2 and 4 turn one way and row 3 the other, more slowly.
                    walker.AngularSpeed = row % 2 == 0 ? 1.4f : -1.1f;
                    // The column number serves as a starting angle in radians, so walkers in one
                    // row are out of step.
                    walker.Angle = column;
                }
            }
        }
    }

    /// <summary>
    /// The root sits at floor level and the parts are placed relative to it, so moving or turning
    /// the root carries the whole unit.
    /// </summary>
    private static SceneObject BuildUnit(string name, Material body, Material skin, Material shadow)
    {
        var unit = new SceneObject(name) { Layer = LayerMask.NameToLayer(LayerNames.Enemy) };
        var torso = Solid("Body", PrimitiveMesh.Capsule(0.38f, 1.3f), body);
        torso.Transform.SetParent(unit.Transform, false);
        torso.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var head = Solid("Head", PrimitiveMesh.Sphere(0.27f), skin);
        head.Transform.SetParent(unit.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.68f, 0f);
        var nose = Solid("Nose", PrimitiveMesh.Box(0.1f, 0.1f, 0.14f), skin);
        nose.Transform.SetParent(head.Transform, false);
        // The nose hangs on the head at +z, the way CircleWalker turns a unit to face; a unit with
        // no rotation therefore looks towards the camera.
        nose.Transform.LocalPosition = new Vector3(0f, 0f, 0.27f);
        var blob = Solid("Shadow", PrimitiveMesh.Disc(0.5f), shadow);
        blob.Transform.SetParent(unit.Transform, false);
        // Raised slightly above the floor's top, since two surfaces at the same height would
        // flicker through each other.
        blob.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        return unit;
    }

    private static void AddEffects()
    {
        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 1.2f, -5f);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        // The loop outlasts the burst: particles released at 0.1 live 1.1 at most and are gone by
        // 1.2, so bursts do not overlap and the 40 stay below MaxParticles.
        emitter.Duration = 1.6f;
        emitter.Bursts.Add(new ParticleBurst(0.1f, 40));
        emitter.StartLifetime = new FloatRange(0.5f, 1.1f);
        emitter.StartSpeed = new FloatRange(2.5f, 5f);
        emitter.StartSize = new FloatRange(0.12f, 0.3f);
        emitter.StartColor = new Color(1f, 0.7f, 0.2f);
        emitter.SpreadAngle = 70f;
        emitter.GravityModifier = 0.6f;
        emitter.MaxParticles = 96;
        emitter.ColorOverLifetime = new Gradient(Color.White, new Color(1f, 0.2f, 0.05f, 0f));
        emitter.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        sparks.AddComponent<AudioSource>();
        sparks.AddComponent<BurstThump>();
    }

    private static void AddLabel()
    {
        var label = new SceneObject("Arena Label");
        // Just in front of the back wall's face at z = -18.7, and above the wall's top at y = 4.
        label.Transform.Position = new Vector3(0f, 5.2f, -18.6f);
        // Text reads from its −z side; the camera looks along −z, so turn the label round.
        label.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        var text = label.AddComponent<TextMeshRenderer>();
        text.Font = GameRuntime.Current.Resources.Load<FontAsset>(LocalisationContent.BoldFont);
        text.Text = "FISTLINE ARENA\nTraining arena";
        text.FontSize = 1.1f;
        text.Color = new Color(1f, 0.95f, 0.85f);
    }

    /// <summary>
    /// Makes a new material named after the solid; use the other overload where several solids
    /// should share one.
    /// </summary>
    private static SceneObject Solid(string name, PrimitiveMesh mesh, Color color) => Solid(name, mesh, new Material(name, color));

    private static SceneObject Solid(string name, PrimitiveMesh mesh, Material material)
    {
        var solid = new SceneObject(name);
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return solid;
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
