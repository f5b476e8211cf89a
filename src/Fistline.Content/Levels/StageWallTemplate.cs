using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Content.Levels;

/// <summary>
/// The gate of a stage: two steel posts, a lamp bar across their tops that glows in the available or
/// not-available colour, and a barricade of boards with a warning stripe that stands while the gate is solid.
/// </summary>
public static class StageWallTemplate
{
    public const string TemplateName = "StageWall";

    private static readonly Color Steel = new(0.24f, 0.25f, 0.28f);
    private static readonly Color Board = new(0.52f, 0.36f, 0.2f);
    private static readonly Color BoardDark = new(0.4f, 0.27f, 0.15f);
    private static readonly Color Warning = new(0.95f, 0.78f, 0.12f);
    private static readonly Color WarningDark = new(0.12f, 0.12f, 0.12f);

    /// <summary>The template on <paramref name="shelf"/>; copies come out active at a stage's position.</summary>
    public static SceneObject Build(TemplateShelf shelf)
    {
        ArgumentNullException.ThrowIfNull(shelf);
        var root = shelf.Create(TemplateName);
        // On the default layer a solid gate holds enemies as well as the player: nobody knocked into a safe
        // zone's closed gate ends up where the player cannot follow. It stays out of every ground and wall check.
        root.Layer = LayerMask.NameToLayer(LayerNames.Default);
        var size = LevelLayout.WallSize;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, size.Y * 0.5f, 0f);

        // Low enough that the camera, high in front, sees the fight over it; the tall post stands at the back.
        var edge = LevelLayout.HalfDepth + 0.3f;
        var depth = edge * 2f;
        Part(root.Transform, "PostBack", new Vector3(0f, 1.6f, -edge), PrimitiveMesh.Box(0.4f, 3.2f, 0.4f), Steel);
        Part(root.Transform, "PostFront", new Vector3(0f, 0.5f, edge), PrimitiveMesh.Box(0.3f, 1f, 0.3f), Steel);

        // The painted line across the street: the way is open where it shines in the available colour.
        var lamp = Part(root.Transform, "Lamp", new Vector3(0f, 0.03f, 0f), PrimitiveMesh.Box(0.35f, 0.05f, depth), Color.White);
        lamp.Material!.Unlit = true;
        var beacon = Part(root.Transform, "Beacon", new Vector3(0f, 3.35f, -edge), PrimitiveMesh.Box(0.5f, 0.3f, 0.5f), Warning);
        beacon.Material!.Emission = Warning * 0.4f;

        var barricade = new SceneObject("Barricade");
        barricade.Transform.SetParent(root.Transform, false);
        // Waist high: it bars the way plainly, yet the camera, high in front, keeps the fight beyond it in view.
        for (var i = 0; i < 2; i++)
        {
            Part(barricade.Transform, "Board", new Vector3(0f, 0.25f + (i * 0.4f), 0f), PrimitiveMesh.Box(0.16f, 0.32f, depth), i % 2 == 0 ? Board : BoardDark);
        }

        for (var z = -edge + 1.2f; z < edge - 0.6f; z += 2.4f)
        {
            Part(barricade.Transform, "Brace", new Vector3(0.12f, 0.55f, z), PrimitiveMesh.Box(0.1f, 1.1f, 0.26f), BoardDark);
        }

        // A striped warning board along the top reads as "closed" at a glance.
        for (var k = 0; k < 10; k++)
        {
            var z = (-depth * 0.5f) + (depth / 10f * (k + 0.5f));
            Part(barricade.Transform, "Stripe", new Vector3(0.02f, 1f, z), PrimitiveMesh.Box(0.2f, 0.22f, depth / 10f), k % 2 == 0 ? Warning : WarningDark);
        }

        var wall = root.AddComponent<SafeZoneWall>();
        wall.collide = collider;
        wall.wallMesh = lamp;
        wall.closedLook = barricade;
        return root;
    }

    private static MeshRenderer Part(Transform parent, string name, Vector3 position, PrimitiveMesh mesh, Color colour)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, colour);
        return renderer;
    }
}
