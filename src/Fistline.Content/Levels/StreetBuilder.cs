/*
 * Builds the scenery and the boundaries of a fight street from simple meshes, driven by one
 * StreetLook. Build is the entry point: ground and ends first, then one backdrop chosen by the
 * look, then lamps if the look has them. Solid makes ground to stand on, Edge an invisible
 * barrier, Visual a mesh without a collider, and Window a Visual that may glow. The street runs
 * along x from near down to far, with z = 0 on its centre line, the back at negative z and the top
 * of the ground at y = 0.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Content.Levels;

/// <summary>
/// Lays a level's street: the ground the fight runs on and its unseen kerbs, the ends that hold the fighters,
/// the backdrop of its look and, where the look has them, street lamps.
/// </summary>
internal sealed class StreetBuilder
{
    private static readonly Color Steel = new(0.2f, 0.21f, 0.24f);
    private static readonly Color Water = new(0.16f, 0.3f, 0.38f);

    private readonly StreetLook look;
    /// <summary>
    /// Must be the larger x of the two: Length is near minus far, and the loops step down from near
    /// while x stays above far.
    /// </summary>
    private readonly float near = LevelLayout.FloorNear;
    private readonly float far = LevelLayout.FloorFar;
    private readonly float depth = LevelLayout.HalfDepth * 2f;

    public StreetBuilder(StreetLook look) => this.look = look;

    private float Length => near - far;

    private float Middle => (near + far) * 0.5f;

    /// <summary>
    /// Makes new scene objects on each call and keeps hold of none, so a second call would lay a
    /// second street over the first.
    /// </summary>
    public void Build()
    {
        AddGround();
        AddEnds();
        switch (look.Backdrop)
        {
            case BackdropKind.Harbour:
                AddHarbour();
                break;
            case BackdropKind.District:
                AddDistrict();
                break;
            default:
                AddShops();
                break;
        }

        if (look.Lamps)
        {
            AddLamps();
        }
    }

    private void AddGround()
    {
        var half = LevelLayout.HalfDepth;
        var whole = Length + (LevelLayout.Scenery * 2f);
        // A slab 0.5 thick centred at -0.25 has its top at y = 0, the level from which the other
        // heights here are reckoned.
        Solid("Street", new Vector3(Middle, -0.25f, 0f), new Vector3(Length, 0.5f, depth), look.Ground);
        // Drawn past both ends for the eye alone. Its top lies at -0.01, just under the solid
        // slab, so the two surfaces do not flicker where they overlap.
        Visual("StreetBeyond", new Vector3(Middle, -0.26f, 0f), PrimitiveMesh.Box(whole, 0.5f, depth), look.Ground);
        Visual("FrontPavement", new Vector3(Middle, -0.2f, half + 3f), PrimitiveMesh.Box(whole, 0.6f, 6f), look.Kerb);
        if (look.Backdrop != BackdropKind.Harbour)
        {
            Visual("BackPavement", new Vector3(Middle, -0.2f, -half - 1.5f), PrimitiveMesh.Box(whole, 0.6f, 3f), look.Kerb);
        }

        for (var x = near - 3f; x > far; x -= 6f)
        {
            Visual("LaneMark", new Vector3(x, 0.01f, 0f), PrimitiveMesh.Box(2.2f, 0.02f, 0.18f), look.Marking);
        }

        var edge = LevelLayout.EdgeHeight;
        // Centred 0.25 outside the street and 0.5 thick, so the inner face lies on the street's
        // edge and the full depth stays open to the fighters.
        Edge("BackKerb", new Vector3(Middle, edge * 0.5f, -half - 0.25f), new Vector3(Length, edge, 0.5f));
        Edge("FrontKerb", new Vector3(Middle, edge * 0.5f, half + 0.25f), new Vector3(Length, edge, 0.5f));
    }

    private void AddEnds()
    {
        var edge = LevelLayout.EdgeHeight;
        Edge("NearEnd", new Vector3(near + 0.25f, edge * 0.5f, 0f), new Vector3(0.5f, edge, depth));
        Edge("FarEnd", new Vector3(far - 0.25f, edge * 0.5f, 0f), new Vector3(0.5f, edge, depth));
        foreach (var end in new[] { near + 0.25f, far - 0.25f })
        {
            // Posts stand every 1.25 from the back edge; the last one meets the front edge only
            // when the depth is a multiple of 1.25.
            for (var z = -LevelLayout.HalfDepth; z <= LevelLayout.HalfDepth; z += 1.25f)
            {
                Visual("FencePost", new Vector3(end, 0.6f, z), PrimitiveMesh.Box(0.12f, 1.2f, 0.12f), look.Kerb);
            }

            Visual("FenceRail", new Vector3(end, 1.05f, 0f), PrimitiveMesh.Box(0.08f, 0.08f, depth), look.Kerb);
        }
    }

    private void AddShops()
    {
        var block = 0;
        var back = -LevelLayout.HalfDepth - 3.5f;
        // Runs past both ends by Scenery so that the row does not stop where the fight does. Each
        // plot reaches from x down to x - 8, and the building fills x - 0.1 to x - 7.9 of it.
        for (var x = near + LevelLayout.Scenery; x > far - LevelLayout.Scenery; x -= 8f)
        {
            var height = 5f + (block % 3 * 1.5f);
            // Facades must hold at least one colour, here and in the other backdrops: a remainder
            // by a length of zero throws.
            var colour = look.Facades[block % look.Facades.Length];
            Visual("Building", new Vector3(x - 4f, height * 0.5f, back), PrimitiveMesh.Box(7.8f, height, 1f), colour);
            Window("Window", new Vector3(x - 4f, 2.2f, back + 0.55f), new Vector3(3.2f, 1.4f, 0.05f));
            Visual("Door", new Vector3(x - 6.6f, 1.1f, back + 0.55f), PrimitiveMesh.Box(1f, 2.2f, 0.05f), new Color(0.3f, 0.2f, 0.15f));
            Visual("Awning", new Vector3(x - 4f, 3.1f, back + 0.95f), PrimitiveMesh.Box(3.6f, 0.12f, 0.9f), block % 2 == 0 ? new Color(0.8f, 0.25f, 0.2f) : new Color(0.2f, 0.5f, 0.35f));
            // Heights cycle through 5, 6.5 and 8, so the lowest front goes without: its window
            // would be centred at 3.6, crowding the awning at 3.1.
            if (height > 6f)
            {
                Window("UpperWindow", new Vector3(x - 4f, height - 1.4f, back + 0.55f), new Vector3(5f, 0.9f, 0.05f));
            }

            block++;
        }
    }

    private void AddHarbour()
    {
        var half = LevelLayout.HalfDepth;
        Visual("QuayEdge", new Vector3(Middle, -0.2f, -half - 0.8f), PrimitiveMesh.Box(Length + (LevelLayout.Scenery * 2f), 0.6f, 1.6f), look.Kerb);
        Visual("Water", new Vector3(Middle, -0.9f, -half - 30f), PrimitiveMesh.Box(Length + 120f, 0.1f, 56f), Water);
        var block = 0;
        for (var x = near + LevelLayout.Scenery; x > far - LevelLayout.Scenery; x -= 9f)
        {
            Visual("Bollard", new Vector3(x, 0.35f, -half - 1f), PrimitiveMesh.Cylinder(0.22f, 0.7f), Steel);

            // Stacked containers in most bays; a gap now and then shows the water.
            if (block % 4 != 3)
            {
                var a = look.Facades[block % look.Facades.Length];
                // Two places further along the palette, so the upper container takes another entry
                // than the lower one once there are three or more colours.
                var b = look.Facades[(block + 2) % look.Facades.Length];
                Visual("Container", new Vector3(x - 4.5f, 1.3f, -half - 3.5f), PrimitiveMesh.Box(6f, 2.6f, 2.4f), a);
                // Of the three filled bays in each four, the first and third get a second
                // container, resting on the first at 2.6. The middle one stays low, and the crane
                // goes there.
                if (block % 2 == 0)
                {
                    Visual("Container", new Vector3(x - 4.2f, 3.9f, -half - 3.5f), PrimitiveMesh.Box(6f, 2.6f, 2.4f), b);
                }
            }

            if (block % 4 == 1)
            {
                AddCrane(new Vector3(x - 2f, 0f, -half - 9f));
            }

            // Warehouses across the water, their windows warm in the evening.
            Visual("Warehouse", new Vector3(x - 4.5f, 3f, -half - 22f), PrimitiveMesh.Box(8.4f, 6f + (block % 3), 4f), look.Facades[(block + 1) % look.Facades.Length] * new Color(0.8f, 0.8f, 0.85f, 1f));
            Window("WarehouseWindow", new Vector3(x - 4.5f, 3.4f, -half - 19.9f), new Vector3(5f, 0.8f, 0.05f));
            block++;
        }
    }

    /// <summary>
    /// The foot is the ground point midway between the legs. The beam is 14 long and centred 2
    /// behind it, so it reaches 5 toward the street: from the harbour's foot at -half - 9 it ends
    /// at -half - 4, above the containers and short of the street.
    /// </summary>
    private static void AddCrane(Vector3 foot)
    {
        var orange = new Color(0.85f, 0.45f, 0.15f);
        Visual("CraneLeg", foot + new Vector3(-1.5f, 6f, 0f), PrimitiveMesh.Box(0.5f, 12f, 0.5f), orange);
        Visual("CraneLeg", foot + new Vector3(1.5f, 6f, 0f), PrimitiveMesh.Box(0.5f, 12f, 0.5f), orange);
        Visual("CraneBeam", foot + new Vector3(0f, 12.2f, -2f), PrimitiveMesh.Box(0.6f, 0.6f, 14f), orange);
        Visual("CraneCab", foot + new Vector3(0f, 11f, 0.6f), PrimitiveMesh.Box(2.4f, 1.6f, 1.6f), new Color(0.9f, 0.85f, 0.7f));
    }

    private void AddDistrict()
    {
        var block = 0;
        var back = -LevelLayout.HalfDepth - 4f;
        var neon = new[] { new Color(1f, 0.25f, 0.6f), new Color(0.2f, 0.9f, 1f), new Color(0.6f, 1f, 0.3f) };
        for (var x = near + LevelLayout.Scenery; x > far - LevelLayout.Scenery; x -= 9f)
        {
            var height = 10f + (block % 4 * 2.5f);
            var colour = look.Facades[block % look.Facades.Length];
            Visual("Tower", new Vector3(x - 4.5f, height * 0.5f, back), PrimitiveMesh.Box(8.6f, height, 2f), colour);
            var floorIndex = 0;
            // Rows sit at 2.8, 5.2, 7.6 and so on, stopping 1 below the roof: a tower 10 high gets
            // three rows, one 17.5 high gets six.
            for (var floor = 2.8f; floor < height - 1f; floor += 2.4f)
            {
                // Windows lit here and there: every window lit reads as a pattern, not a city.
                for (var w = 0; w < 3; w++)
                {
                    // Leaves out exactly one of the three windows in each row. In block 0 the gap
                    // is at w = 0 in the first row, 2 in the second and 1 in the third.
                    if ((floorIndex + w + block) % 3 != 0)
                    {
                        Window("Window", new Vector3(x - 7f + (w * 2.5f), floor, back + 1.05f), new Vector3(1.1f, 0.9f, 0.05f));
                    }
                }

                floorIndex++;
            }

            var sign = neon[block % neon.Length];
            var glow = Visual("Neon", new Vector3(x - 2f, 3.4f, back + 1.2f), PrimitiveMesh.Box(2.6f, 0.7f, 0.12f), sign);
            glow.Material!.Emission = sign * new Color(0.9f, 0.9f, 0.9f, 1f);
            Visual("Door", new Vector3(x - 7f, 1.1f, back + 1.05f), PrimitiveMesh.Box(1.1f, 2.2f, 0.05f), new Color(0.12f, 0.12f, 0.14f));
            block++;
        }

        // Puddles glint on the wet street, toward the back where they do not sit under the fighters' feet.
        for (var x = near - 7f; x > far; x -= 11f)
        {
            // Place and size vary with x instead of a random number, so each build gives the same
            // puddles: at x = -7 the remainder is 1, which moves the puddle 0.5 forward and adds
            // 0.2 to its size.
            var puddle = Visual("Puddle", new Vector3(x, 0.012f, -LevelLayout.HalfDepth + 1.2f + ((int)(-x) % 3 * 0.5f)), PrimitiveMesh.Disc(0.6f + ((int)(-x) % 3 * 0.2f)), new Color(0.2f, 0.24f, 0.34f));
            puddle.Material!.Emission = new Color(0.04f, 0.05f, 0.09f);
        }
    }

    // Along the back edge, where they frame the fight instead of standing between it and the camera.
    private void AddLamps()
    {
        var lampZ = -LevelLayout.HalfDepth - 0.9f;
        var glow = look.Backdrop == BackdropKind.District ? new Color(0.85f, 0.9f, 1f) : new Color(1f, 0.82f, 0.5f);
        for (var x = near - 2f; x > far; x -= 14f)
        {
            Visual("LampPost", new Vector3(x, 2.2f, lampZ), PrimitiveMesh.Box(0.14f, 4.4f, 0.14f), Steel);
            Visual("LampArm", new Vector3(x, 4.35f, lampZ + 0.45f), PrimitiveMesh.Box(0.1f, 0.1f, 0.9f), Steel);
            var head = Visual("LampHead", new Vector3(x, 4.2f, lampZ + 0.85f), PrimitiveMesh.Box(0.45f, 0.16f, 0.3f), glow);
            head.Material!.Emission = glow;
            // A painted patch, brighter than the ground and faintly glowing; no light source is
            // made. At 0.015 it lies above the street and above the puddles at 0.012.
            var pool = Visual("LampLight", new Vector3(x, 0.015f, lampZ + 2.2f), PrimitiveMesh.Disc(1.3f), look.Ground * new Color(1.5f, 1.45f, 1.3f, 1f));
            pool.Material!.Emission = glow * new Color(0.06f, 0.06f, 0.05f, 1f);
        }
    }

    private void Window(string name, Vector3 position, Vector3 size)
    {
        var window = Visual(name, position, PrimitiveMesh.Box(size), look.Windows);
        if (look.LitWindows)
        {
            window.Material!.Emission = look.Windows * new Color(0.75f, 0.75f, 0.75f, 1f);
        }
    }

    /// <summary>
    /// A null colour leaves a collider with nothing drawn. Otherwise the mesh takes the collider's
    /// size, so what is seen and what is stood on agree.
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

    // The street's unseen sides and ends hold bodies back but, on the default layer, stay out of the fighters'
    // ground checks: a body knocked against one must not take it for floor and climb it.
    private static void Edge(string name, Vector3 position, Vector3 size)
    {
        var edge = new SceneObject(name) { Layer = LayerMask.NameToLayer("Default") };
        edge.Transform.Position = position;
        edge.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Adds no collider, so scenery does not get in a body's way. The material is new for each
    /// piece and set before the return, which is why callers can write Material! and light one
    /// piece without lighting the others.
    /// </summary>
    private static MeshRenderer Visual(string name, Vector3 position, PrimitiveMesh mesh, Color colour)
    {
        var visual = new SceneObject(name);
        visual.Transform.Position = position;
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, colour);
        return renderer;
    }
}
